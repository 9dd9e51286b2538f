using Cogwall.Game.Texts;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Progression;

/// <summary>The turrets taken into battle: a fixed-size pick that is stored only once it is full.</summary>
public sealed partial class UIUpgradeScreen
{
    public int maxSelectable = 4;

    private readonly List<int> _selected = [];

    public IReadOnlyList<int> Selected => _selected;

    public void LoadSelection()
    {
        _selected.Clear();
        _selected.AddRange(World.Settings.GetAllowedBuildings());
        foreach (var item in _items) item.SetSelected(_selected.Contains(item.id), instant: true);
    }

    public void OnToggleBuilding(UIBuildingItem item)
    {
        item.UpdateBuildingInfo();
        uiPopSFX?.Play();

        bool selected;
        if (_selected.Remove(item.id)) selected = false;
        else if (_selected.Count < maxSelectable)
        {
            _selected.Add(item.id);
            selected = true;
        }
        else
        {
            toast?.Show(World.Text(T.SelectUpTo, maxSelectable));
            return;
        }

        item.SetSelected(selected, instant: false);
        SaveSelection();
        RefreshBuildingSelectionTitle();
    }

    /// <summary>How many turrets a selection could hold now: the unlocked rows, and the stored ids that no row shows.</summary>
    private int SelectableCount()
    {
        var wallLevel = World.Settings.GetWallLevel();
        var count = 0;
        foreach (var item in _items)
            if (wallLevel >= item.upgradeConfig.unlockLevel) count++;
        foreach (var id in _selected)
            if (!_items.Exists(item => item.id == id)) count++;
        return count;
    }

    /// <summary>A partial pick is not stored: the store keeps the last full one.</summary>
    public void SaveSelection()
    {
        if (_selected.Count == maxSelectable) World.Settings.SetAllowedBuildings(_selected);
    }

    public void RefreshBuildingSelectionTitle()
    {
        if (buildingSelectionTitleText is null) return;
        buildingSelectionTitleText.Text = World.Text(T.TurretsSelected, _selected.Count, maxSelectable);
        buildingSelectionTitleText.Color = _selected.Count == maxSelectable ? Color.White : Color.Red;
    }
}
