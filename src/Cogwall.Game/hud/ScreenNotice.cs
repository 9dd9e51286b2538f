using System.Numerics;
using Cogwall.Game.Progression;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Hud;

/// <summary>
/// The short message over every screen that answers the player: a refused action, a key that changed a
/// setting, a saved screenshot. It lives through scene changes and runs on real time, so it shows while
/// the game is paused too. While a level is played it stands low over the battlefield, where it hides none of the
/// texts under the top bar; over the end panel, a menu, a new enemy's card (which fills that part of the battlefield)
/// or a screen without a level it stands along the top.
/// </summary>
public sealed class ScreenNotice : Component
{
    public UIToast? toast;
    public Vector2 atTop;
    public Vector2 overTheBattlefield;

    /// <summary>The last message shown, for the log and for tests.</summary>
    public string LastMessage { get; private set; } = "";

    protected override void Awake()
    {
        if (!World.ClaimInstance(this))
        {
            World.Destroy(GameObject);
            return;
        }
        World.MarkPersistent(GameObject);
    }

    public void Display(string message)
    {
        LastMessage = message;
        if (toast is null) return;
        toast.Transform.LocalPosition = new Vector3(LevelInPlay() ? overTheBattlefield : atTop, 0f);
        toast.Show(message);
    }

    private bool LevelInPlay() => World.Instance<GameController>() is { GameEnded: false } && !PauseMenu.AnyOpen(World) && !NewEnemyCardShown();

    private bool NewEnemyCardShown()
    {
        foreach (var root in World.Roots)
            if (root.GameObject.GetComponentInChildren<NewEnemyCard>() is { Showing: >= 0 }) return true;
        return false;
    }

    /// <summary>Shows a message when the notice exists; without it the message only goes to the log.</summary>
    public static void Show(World world, string message)
    {
        world.Log.Info(message);
        world.Instance<ScreenNotice>()?.Display(message);
    }

    protected override void OnDestroy() => World.ReleaseInstance(this);
}
