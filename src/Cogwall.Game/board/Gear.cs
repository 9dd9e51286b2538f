using System.Globalization;
using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Events;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Board;

/// <summary>
/// A fixed gear of the board. During combat its sprite turns clockwise at a speed set by its level;
/// every completed quarter turn reports the direction the gear now points to, and the board makes the
/// neighbouring cell in that direction act. The gear object itself never turns or moves.
/// </summary>
public sealed class Gear : Component
{
    public const float baseRotationSpeed = 30f;
    public const float DegreesPerQuarter = 90f;
    public const float BoostMultiplier = 1.5f;

    private static readonly Cell[] Directions = [new(1, 0), new(0, 1), new(-1, 0), new(0, -1)];

    public float currentRotationSpeed;
    public float targetRotationSpeed;
    public float speedSmoothing = 6f;
    public bool isRotating;
    public float boostDuration = 1f;
    public float boostCooldown = 2.5f;
    public float speedMultiplier = 1f;
    public float nextBoostAllowedTime;
    private Routine? boostRoutine;
    public SpriteRenderer? gearSprite;
    public TextLabel? gearLevelText;
    public Cell gridPosition = Cell.None;
    public bool isPlacedInGrid;
    public bool isDragging;
    private Vector3 anchorPosition;
    private float rotationProgress;
    private int currentOrientationIndex;
    public int gearLevel = 1;

    /// <summary>Raised at each completed quarter turn with this gear and the new direction index.</summary>
    public GameEvent<Gear, int> OnQuarterAligned { get; } = new();

    internal float RotationProgress
    {
        get => rotationProgress;
        set => rotationProgress = value;
    }

    /// <summary>The direction of an index, reduced to 0..3 first: 0 right, 1 up, 2 left, 3 down.</summary>
    public static Cell DirectionFromIndex(int index)
    {
        var i = index % 4;
        if (i < 0) i += 4;
        return Directions[i];
    }

    protected override void Awake()
    {
        gearLevelText ??= GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
    }

    protected override void Start()
    {
        var r = World.Random.Range(0, 4);
        if (gearSprite is not null) gearSprite.Transform.LocalRotation = DegreesPerQuarter * r;
        currentOrientationIndex = (int)MathF.Round(DegreesPerQuarter * r / DegreesPerQuarter, MidpointRounding.ToEven) % 4;
        anchorPosition = Transform.Position;
        rotationProgress = 0f;
        UpdateRotationSpeed();
        currentRotationSpeed = targetRotationSpeed;
        UpdateLevelDisplay();
    }

    protected override void Update()
    {
        if (!isRotating || isDragging) return;
        var game = World.Instance<GameController>();
        if (game is null || game.CurrentPhase != GamePhase.Combat || game.GameEnded) return;

        var dt = Time.DeltaTime;
        currentRotationSpeed += (targetRotationSpeed - currentRotationSpeed) * Math.Clamp(dt * speedSmoothing, 0f, 1f);
        var a = dt * currentRotationSpeed;
        gearSprite?.Transform.Rotate(-a);
        rotationProgress += a;
        while (rotationProgress >= DegreesPerQuarter)
        {
            rotationProgress -= DegreesPerQuarter;
            currentOrientationIndex = (currentOrientationIndex + 3) % 4;
            OnQuarterAligned.Raise(this, currentOrientationIndex);
        }
    }

    protected override void OnDisable()
    {
        StopRoutine(boostRoutine);
        boostRoutine = null;
        speedMultiplier = 1f;
        UpdateRotationSpeed();
    }

    public void StartRotating() => isRotating = true;

    public void StopRotating()
    {
        isRotating = false;
        currentRotationSpeed = 0f;
    }

    /// <summary>Speeds the gear up by half for a while; refused while cooling down or inactive.</summary>
    public bool TryApplySpeedBoost()
    {
        if (!IsActiveAndEnabled || Time.Time < nextBoostAllowedTime) return false;
        StopRoutine(boostRoutine);
        speedMultiplier = BoostMultiplier;
        targetRotationSpeed = SpeedFor(BoostMultiplier);
        if (!isRotating) currentRotationSpeed = targetRotationSpeed;
        boostRoutine = StartRoutine(BoostRoutine());
        nextBoostAllowedTime = Time.Time + boostCooldown;
        return true;
    }

    private IEnumerator<Wait> BoostRoutine()
    {
        var end = Time.Time + boostDuration;
        while (Time.Time < end) yield return Wait.NextFrame;
        speedMultiplier = 1f;
        UpdateRotationSpeed();
        boostRoutine = null;
    }

    private float SpeedFor(float multiplier) => gearLevel > 0 ? gearLevel * baseRotationSpeed * multiplier : 0f;

    public void UpdateRotationSpeed()
    {
        targetRotationSpeed = SpeedFor(speedMultiplier);
        if (!isRotating) currentRotationSpeed = targetRotationSpeed;
    }

    public void UpdateLevelDisplay()
    {
        if (gearLevelText is null) return;
        gearLevelText.Text = gearLevel.ToString(CultureInfo.InvariantCulture);
        gearLevelText.Enabled = true;
    }

    public void SetGridPosition(int x, int y)
    {
        gridPosition = new Cell(x, y);
        isPlacedInGrid = true;
    }

    public void RemoveFromGrid()
    {
        isPlacedInGrid = false;
        gridPosition = Cell.None;
    }

    public void SetAnchorPosition(Vector3 position) => anchorPosition = position;

    public Vector3 GetAnchorPosition() => anchorPosition;

    public void ResetToAnchor() => Transform.Position = anchorPosition;

    public void SetSortingOrder(int order)
    {
        if (gearSprite is not null) gearSprite.SortingOrder = order;
    }

    public int GetOrientationIndex() => currentOrientationIndex;

    /// <summary>The z angle of the gear object itself (not of its turning sprite), in [0, 360).</summary>
    public float GetCurrentRotationAngle()
    {
        var a = Transform.Rotation % 360f;
        return a < 0f ? a + 360f : a;
    }

    public bool IsAlignedWithDirection(float targetAngle, float tolerance)
    {
        var d = targetAngle - GetCurrentRotationAngle();
        d -= 360f * MathF.Floor(d / 360f);
        if (d > 180f) d -= 360f;
        return MathF.Abs(d) <= tolerance;
    }

    /// <summary>One clockwise quarter of orientation, as a completed quarter turn does, without touching the progress.</summary>
    public void AdvanceOrientation()
    {
        currentOrientationIndex = (currentOrientationIndex + 3) % 4;
        OnQuarterAligned.Raise(this, currentOrientationIndex);
    }
}
