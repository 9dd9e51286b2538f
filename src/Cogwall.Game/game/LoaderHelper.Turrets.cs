using System.Numerics;
using Cogwall.Game.Combat;
using Cogwall.Game.Progression;
using Cogwall.Platform.Core;

namespace Cogwall.Game;

/// <summary>
/// The level's turrets: the first level's two, else the stored selection (the first run's four until one is
/// stored), their templates, and their row in the tower area.
/// </summary>
public sealed partial class LoaderHelper
{
    public const float TurretSpacing = 1.5f;
    public const float FirstTurretOffset = 0.75f;

    private static readonly int[] FirstLevelTurrets = [0, 1];
    private static readonly int[] FirstRunSelection = [0, 1, 2, 3];

    private List<int> TurretsForLevel(int level)
    {
        var turrets = TurretsThatWouldFight(level, World.Settings.GetAllowedBuildings());
        if (level != 1 && World.Settings.GetAllowedBuildings().Count == 0) World.Settings.SetAllowedBuildings(FirstRunSelection);
        return turrets;
    }

    /// <summary>The turrets a level fights with for a stored selection, without storing anything: the screens before a level tell it.</summary>
    public static List<int> TurretsThatWouldFight(int level, IReadOnlyList<int> stored) =>
        level == 1 ? [.. FirstLevelTurrets] : stored.Count > 0 ? [.. stored] : [.. FirstRunSelection];

    public void LoadAllowedBuildings()
    {
        if (player is null) return;
        player.allowedBuildingTemplates = new List<Template?>();
        foreach (var i in player.AllowedBuildings)
            if (i >= 0 && i < player.buildingTemplateList.Count) player.allowedBuildingTemplates.Add(player.buildingTemplateList[i]);
    }

    public void InitializeTowerArea()
    {
        if (player is null || player.towerArea is null) return;
        var ids = player.AllowedBuildings;
        var templates = player.allowedBuildingTemplates;
        player.TowerBuildings = new List<Building>();
        var area = player.towerArea;
        for (var i = area.ChildCount - 1; i >= 0; i--) World.Destroy(area.GetChild(i).GameObject);

        for (var k = 0; k < ids.Count && k < templates.Count; k++)
        {
            var template = templates[k];
            if (template is null) continue;
            var go = World.InstantiateUnder(template, area);
            go.Transform.LocalPosition = new Vector3(k * TurretSpacing + FirstTurretOffset, 0f, 0f);
            if (go.GetComponent<Building>() is not { } turret) continue;
            turret.buildingID = ids[k];
            turret.resourceType = ids[k];
            player.TowerBuildings.Add(turret);
        }
    }
}
