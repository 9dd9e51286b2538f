using System.Numerics;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Hud;

/// <summary>
/// The line under a row of weakness badges that names, in turret order, the turrets whose badges are crossed out
/// ("Missing: Frost Gun, Flame Thrower"): a crossed badge says that something is missing, the line says what, in
/// letters large enough to read at a glance. Names too many for one line give way to their number ("Missing: 3
/// turrets"), which happens only while a selection is being taken apart. The panel behind the row grows downwards
/// by the line while it shows; the label shares a parent with the panel's back. The texts are made with the scene,
/// one for every set of the turrets some kind is weak to, so that a new wave or an edited selection allocates nothing.
/// </summary>
public sealed class MissingTurretsLine
{
    /// <summary>The widest a bold letter of the shipped face runs on average, in font sizes; the layout tests hold the face to it.</summary>
    public const float AverageLetterWidth = 0.45f;
    private const int MaxTurrets = 12;

    public readonly TextLabel label;
    private readonly UiRect back;
    private readonly float backHeight;
    private readonly float backY;
    private readonly float grow;
    private readonly int[] bitOf;
    private readonly string[] texts;
    private readonly float[] widths;
    private int set;

    public MissingTurretsLine(World world, IReadOnlyList<string> turretNames, IEnumerable<int> counterIds, TextLabel label, UiRect back, float grow)
    {
        this.label = label;
        this.back = back;
        this.grow = grow;
        backHeight = back.Size.Y;
        backY = back.Transform.LocalPosition.Y;
        var counters = counterIds.Where(id => id >= 0 && id < turretNames.Count).Distinct().Order().Take(MaxTurrets).ToArray();
        bitOf = Enumerable.Repeat(-1, turretNames.Count).ToArray();
        for (var i = 0; i < counters.Length; i++) bitOf[counters[i]] = i;
        texts = new string[1 << counters.Length];
        widths = new float[texts.Length];
        texts[0] = "";
        for (var s = 1; s < texts.Length; s++)
        {
            var names = counters.Where((_, i) => (s & (1 << i)) != 0).Select(id => turretNames[id]).ToList();
            texts[s] = world.Text(T.MissingTurrets, string.Join(", ", names));
            if (Reckoned(texts[s]) > label.MaxWidth) texts[s] = world.Text(T.MissingTurretCount, names.Count);
            widths[s] = Reckoned(texts[s]);
        }
        label.GameObject.SetActive(false);
    }

    /// <summary>Every text the line can show, with how wide it reckons the text runs.</summary>
    public IEnumerable<(string Text, float Width)> Texts => texts.Skip(1).Zip(widths.Skip(1));

    /// <summary>Whether the line names a turret now.</summary>
    public bool Showing => set != 0;

    /// <summary>At most how wide the line's text runs now, for a panel that fits its width to what it shows.</summary>
    public float Width => widths[set];

    public void Clear() => set = 0;

    /// <summary>A crossed badge of this turret's kinds is shown.</summary>
    public void Add(int turretId)
    {
        if (turretId >= 0 && turretId < bitOf.Length && bitOf[turretId] >= 0) set |= 1 << bitOf[turretId];
    }

    /// <summary>Shows the turrets added since <see cref="Clear"/>, or hides the line when there are none.</summary>
    public void Show()
    {
        label.Text = texts[set];
        label.GameObject.SetActive(set != 0);
        var added = set == 0 ? 0f : grow;
        back.Size = back.Size with { Y = backHeight + added };
        var at = back.Transform.LocalPosition;
        back.Transform.LocalPosition = new Vector3(at.X, backY - added / 2f, at.Z);
    }

    private float Reckoned(string text) => text.Length * label.FontSize * AverageLetterWidth;
}
