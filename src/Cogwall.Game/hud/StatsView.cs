using System.Globalization;
using Cogwall.Game.Board;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Hud;

/// <summary>
/// The end panel's "Stats" page: a row per turret of the level (its damage, shots, ammunition delivered and the
/// seconds it sat empty with enemies in reach), then the healing done, the merges and taps, and the wave that
/// hurt the wall most. Opened by the end panel's Stats button, closed by Back; it sits on a canvas of its own
/// over the end panel, so the pointer and Tab reach only its Back button while it is open.
/// </summary>
public sealed class StatsView : Component
{

    public GameObject? page;
    public Button? openButton;
    public Button? backButton;
    public List<StatsRow> rows = new();
    public TextLabel? healingText;
    public TextLabel? movesText;
    public TextLabel? worstWaveText;

    private Action open = null!;
    private Action close = null!;

    public bool IsOpen => page is not null && page.ActiveSelf;

    protected override void Awake()
    {
        open = Open;
        close = Close;
        openButton?.AddListener(open);
        backButton?.AddListener(close);
        page?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        openButton?.RemoveListener(open);
        backButton?.RemoveListener(close);
    }

    public void Open()
    {
        if (page is null || World.Instance<LevelStats>() is not { } stats) return;
        Fill(stats);
        page.SetActive(true);
        // Opened from the keyboard, the focus moves onto the page's Back button.
        if (World.Ui.Focused is not null) World.Ui.MoveFocus(1);
    }

    public void Close() => page?.SetActive(false);

    private void Fill(LevelStats stats)
    {
        var ids = stats.TurretIds();
        var board = World.Instance<PlayerController>();
        for (var i = 0; i < rows.Count; i++)
        {
            var shown = i < ids.Count;
            rows[i].GameObject.SetActive(shown);
            if (shown) rows[i].Show(ids[i], NameOf(World, board, ids[i]), stats);
        }
        if (healingText is not null) healingText.Text = World.Text(T.HealingDone, Whole(stats.Healing));
        if (movesText is not null) movesText.Text = World.Text(T.MergesAndTaps, stats.Merges, stats.Taps);
        if (worstWaveText is not null)
        {
            var worst = stats.WorstWave;
            worstWaveText.Text = worst < 0
                ? World.Text(T.WallUntouched)
                : World.Text(T.HardestWave, worst + 1, Whole(stats.WallDamageByWave[worst]));
        }
    }

    private static string NameOf(World world, PlayerController? board, int id)
    {
        if (board is not null)
            foreach (var turret in board.TowerBuildings)
                if (Scene.Alive(turret) && turret.buildingID == id) return world.TurretName(id, turret.upgradeConfig.displayName);
        return world.TurretName(id, world.Text(T.TurretNumber, id));
    }

    public static string Whole(float value) => MathF.Round(value).ToString("0", CultureInfo.InvariantCulture);
}
