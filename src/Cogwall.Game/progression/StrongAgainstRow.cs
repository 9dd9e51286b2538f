using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Progression;

/// <summary>
/// A line of a turret card: "Strong vs" and the pictures of the kinds of enemy weak to the turret, which take
/// 1.5 times its damage. The healer shoots no enemy, so its card has no such line. A kind the player has not
/// met yet stands as a dark silhouette: the card tells that something is coming, not what.
/// </summary>
public sealed class StrongAgainstRow : Component
{
    /// <summary>The kinds by enemy id (from the enemy data).</summary>
    public List<EnemyData> kinds = new();
    public TextLabel? captionText;
    public List<Image> pictures = new();
    public float pictureSpacing = 30f;
    public static readonly Color UnmetTint = new(0.2f, 0.2f, 0.26f, 1f);

    /// <summary>The names of the kinds shown, in enemy id order.</summary>
    public List<string> Names { get; } = new();
    /// <summary>Of the kinds shown, in the same order, whether the player has met each.</summary>
    public List<bool> Met { get; } = new();

    protected override void Start()
    {
        if (GameObject.GetComponentInParent<UIBuildingItem>() is { } item) Show(item.id);
    }

    public void Show(int turretId)
    {
        Names.Clear();
        Met.Clear();
        var met = NewEnemyCard.MetKinds(World, kinds.Count);
        foreach (var kind in kinds)
            if (kind.counterBuildingID == turretId) Names.Add(kind.name);
        var healer = turretId == Building.HealingBuildingID;
        if (captionText is not null) captionText.Text = !healer && Names.Count > 0 ? World.Text(T.StrongVs) : "";
        var shown = 0;
        foreach (var kind in kinds)
        {
            if (kind.counterBuildingID != turretId || healer || shown >= pictures.Count) continue;
            pictures[shown].Sprite = pictures[shown].Sprite! with { Name = kind.sprite };
            var metKind = met.Contains(kinds.IndexOf(kind));
            Met.Add(metKind);
            pictures[shown].Color = metKind ? Color.White : UnmetTint;
            pictures[shown++].GameObject.SetActive(true);
        }
        for (var i = shown; i < pictures.Count; i++) pictures[i].GameObject.SetActive(false);
    }
}
