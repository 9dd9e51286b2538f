using System.Numerics;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Board;

/// <summary>
/// The puzzle board of a level: the grid of cells with its tiles and fixed gears, the level's turrets and
/// the counters the analytics report. Its other concerns stand in the partial files beside this one:
/// cells (Grid), layout and filling (Layout), generation (Generation), the player's taps and drags
/// (Input) and the level's start and phase hand-off (Lifecycle).
/// </summary>
public sealed partial class PlayerController : Component
{
    public const int DefaultGridWidth = 5;
    public const int DefaultGridHeight = 3;

    public int Level { get; private set; }
    public UIController? uiController;
    public LoaderHelper? loaderHelper;
    public TutorialHelper? tutorialHelper;
    private int resourceMerges;
    private int resourceChanges;
    private int rewardedResourcesPlaced;
    private bool hasUnclaimedRewardedResource;
    private Resource? currentRewardedResource;
    public int gridWidth = DefaultGridWidth;
    public int gridHeight = DefaultGridHeight;
    public List<Template> buildingTemplateList = new();
    public List<Template?> allowedBuildingTemplates = new();
    public Transform? towerArea;
    public Transform? grid;
    public Template? resourceTemplate;
    public Transform? changeHint;
    public Template? gearTemplate;
    public Resource?[,] ResourceGrid = new Resource?[0, 0];
    public List<Building> TowerBuildings = new();
    public List<int> AllowedBuildings = new();
    private Resource? draggingResource;
    private Cell draggingSourceCell;
    private Vector3 draggingOriginalPosition;
    private Vector3 draggingPointerOffset;
    private bool isDraggingResource;
    public readonly List<Gear> allGears = new();
    public readonly CellMap<Gear> gridGears = new();

    private readonly CollectiblePool collectibles = new();

    public int ResourceMerges => resourceMerges;
    public int ResourceChanges => resourceChanges;
    public int RewardedResourcesPlaced => rewardedResourcesPlaced;
    public bool HasUnclaimedRewardedResource => hasUnclaimedRewardedResource;
    public Resource? CurrentRewardedResource => currentRewardedResource;
    public bool IsDraggingResource => isDraggingResource;
    /// <summary>The tile being dragged, or null.</summary>
    public Resource? DraggingResource => isDraggingResource ? draggingResource : null;
    public Cell DraggingSourceCell => draggingSourceCell;
    /// <summary>The cell the latest merge went into.</summary>
    public Cell LastMergedCell { get; private set; }

    protected override void Awake()
    {
        if (!World.ClaimInstance(this))
        {
            World.Destroy(GameObject);
            return;
        }
        loaderHelper = GetComponent<LoaderHelper>();
        tutorialHelper = GetComponent<TutorialHelper>();
        CreateCallbacks();
    }

    public void IncrementResourceMerges() => resourceMerges++;

    public void IncrementResourceChanges() => resourceChanges++;

    public void ResetResourceTracking()
    {
        currentRewardedResource = null;
        resourceMerges = 0;
        resourceChanges = 0;
        rewardedResourcesPlaced = 0;
        hasUnclaimedRewardedResource = false;
    }
}
