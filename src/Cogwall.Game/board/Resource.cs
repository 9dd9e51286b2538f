using System.Globalization;
using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.Tweening;

namespace Cogwall.Game.Board;

/// <summary>
/// An ammunition tile: its type (the turret it feeds) and its level (units per quarter turn).
/// The same component serves as a board tile (a generator), a flying collectible and a type hint,
/// and carries the locked state of the tile unlocked by an advert. Its motions end with it: the world stops
/// the tweens of a destroyed object without completing them, so a destroyed collectible delivers nothing.
/// </summary>
public sealed class Resource : Component
{
    public int resourceType;
    public Cell gridPosition;
    public int level = 1;
    public SpriteRenderer? spriteRenderer;
    public Sprite[]? resourceSprites;
    public bool isGenerator;
    public TextLabel? levelText;
    public GameObject? adIcon;
    /// <summary>The padlock over a tile that waits for its advert.</summary>
    public GameObject? lockIcon;
    public bool isRewarded;
    public bool isRewardClaimed;

    private readonly Action finishCollection;
    private Action? collectionComplete;
    private Action? spawnSettle;

    /// <summary>Set while this collectible belongs to the board's pool: a finished flight returns it there.</summary>
    internal CollectiblePool? pool;

    public Resource() => finishCollection = FinishCollection;

    public bool CanInteract => !isRewarded || isRewardClaimed;
    /// <summary>Its type and level, as the merge rule reads them.</summary>
    public TileKind Kind => new(resourceType, level);

    protected override void Awake()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (isRewarded) ShowLocked(!isRewardClaimed);
        UpdateLevelDisplay();
    }

    public void SetResourceType(int type)
    {
        resourceType = type;
        UpdateSprite();
    }

    public void SetLevel(int newLevel)
    {
        level = newLevel;
        UpdateLevelDisplay();
    }

    public void IncreaseLevel(int amount)
    {
        level += amount;
        UpdateLevelDisplay();
    }

    public void UpdateSprite()
    {
        if (spriteRenderer is null || resourceSprites is null) return;
        if (resourceType >= 0 && resourceType < resourceSprites.Length) spriteRenderer.Sprite = resourceSprites[resourceType];
    }

    public void UpdateLevelDisplay()
    {
        if (levelText is not null) levelText.Text = level.ToString(CultureInfo.InvariantCulture);
    }

    public void HideLevelText() => levelText?.GameObject.SetActive(false);

    public void ConfigureAsGenerator(bool value) => isGenerator = value;

    public void SetAsRewarded(bool showAdIcon)
    {
        isRewarded = true;
        isRewardClaimed = false;
        if (showAdIcon) adIcon?.SetActive(true);
        lockIcon?.SetActive(true);
        if (spriteRenderer is not null) spriteRenderer.Color = LockedTint;
    }

    public void ClaimReward()
    {
        isRewardClaimed = true;
        ShowLocked(false);
    }

    public static readonly Color LockedTint = new(0.62f, 0.62f, 0.68f);
    public static readonly Color AdvertUnavailableTint = new(0.5f, 0.5f, 0.5f, 0.55f);

    private void ShowLocked(bool locked)
    {
        adIcon?.SetActive(locked);
        lockIcon?.SetActive(locked);
        if (spriteRenderer is not null) spriteRenderer.Color = locked ? LockedTint : Color.White;
    }

    /// <summary>The advert badge of a locked tile looks spent while no advert is ready to unlock it.</summary>
    public void ShowAdvertReady(bool ready)
    {
        if (adIcon?.GetComponent<SpriteRenderer>() is { } badge) badge.Color = ready ? Color.White : AdvertUnavailableTint;
    }

    /// <summary>The next type of the list after the current one, wrapping; a type not in the list becomes the first.</summary>
    public void CycleResourceType(List<int>? allowedBuildings)
    {
        if (allowedBuildings is null || allowedBuildings.Count == 0) return;
        var i = allowedBuildings.IndexOf(resourceType);
        resourceType = allowedBuildings[(i + 1) % allowedBuildings.Count];
        UpdateSprite();
    }

    public void SetSortingOrder(int order)
    {
        if (spriteRenderer is not null) spriteRenderer.SortingOrder = order;
        if (levelText is not null) levelText.SortingOrder = order + 1;
    }

    /// <summary>Pops the tile in: from nothing past full size and back.</summary>
    public void AnimateSpawn()
    {
        Transform.LocalScale = Vector3.Zero;
        spawnSettle ??= SettleSpawn;
        World.Tweens.Scale(Transform, 1.2f, 0.2f).SetEase(Ease.OutBack).OnComplete(spawnSettle);
    }

    private void SettleSpawn() => World.Tweens.Scale(Transform, 1f, 0.1f).SetEase(Ease.InOutQuad);

    public void AnimateFall(Vector3 targetPosition, float delay)
    {
        World.Tweens.Move(Transform, targetPosition, 0.4f).SetEase(Ease.OutBounce).SetDelay(delay);
        var z = World.Random.Range(-15f, 15f);
        World.Tweens.Rotate(Transform, z, 0.4f).SetEase(Ease.OutQuad).SetDelay(delay)
            .OnComplete(() => Transform.LocalRotation = 0f);
    }

    /// <summary>
    /// A collectible's flight: a punch, then it shrinks while it flies to the target. When the flight ends
    /// <paramref name="onComplete"/> runs and the object leaves the scene, unless it is a board tile.
    /// </summary>
    public void AnimateCollection(Vector3 targetPosition, float delay, Action? onComplete)
    {
        collectionComplete = onComplete;
        var t = Transform;
        World.Tweens.PunchScale(t, new Vector3(0.2f), 0.1f, 2, 0.3f).SetDelay(delay);
        World.Tweens.Scale(t, 0.6f, 0.15f).SetEase(Ease.InBack).SetDelay(delay + 0.1f);
        World.Tweens.Move(t, targetPosition, 0.4f).SetEase(Ease.InOutQuart).SetDelay(delay + 0.1f).OnComplete(finishCollection);
    }

    private void FinishCollection()
    {
        var done = collectionComplete;
        collectionComplete = null;
        done?.Invoke();
        if (isGenerator) return;
        if (pool is not null) pool.Return(this);
        else World.Destroy(GameObject);
    }
}
