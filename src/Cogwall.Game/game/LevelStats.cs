using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Content;
using Cogwall.Platform.Core;

namespace Cogwall.Game;

/// <summary>
/// What happened in the running level, for the end panel's stats and the level's analytics: damage dealt by
/// each turret (health actually taken off, overkill left out), healing done to the wall, shots fired,
/// ammunition delivered, the seconds each turret sat without a shot's worth of ammunition while it had
/// something to shoot at, and the wall damage of each wave. Merges and taps are the board's own counters.
/// </summary>
public sealed class LevelStats : Component
{
    /// <summary>Turret identifiers counted; higher ones are ignored.</summary>
    public const int MaxTurretKinds = 8;
    public const string EventName = "level_stats";

    private readonly float[] damage = new float[MaxTurretKinds];
    private readonly int[] shots = new int[MaxTurretKinds];
    private readonly int[] delivered = new int[MaxTurretKinds];
    private readonly float[] emptySeconds = new float[MaxTurretKinds];
    /// <summary>Room for every wave a level may have, so that counting a later wave's damage allocates nothing.</summary>
    private readonly List<float> wallDamageByWave = new(LevelFileReader.MaxWaves);
    private float healing;

    public float Healing => healing;
    public float DamageBy(int turret) => Valid(turret) ? damage[turret] : 0f;
    public int ShotsBy(int turret) => Valid(turret) ? shots[turret] : 0;
    public int DeliveredTo(int turret) => Valid(turret) ? delivered[turret] : 0;
    public float EmptySecondsOf(int turret) => Valid(turret) ? emptySeconds[turret] : 0f;
    public float TotalDamage => damage.Sum();
    public IReadOnlyList<float> WallDamageByWave => wallDamageByWave;
    public int Merges => World.Instance<PlayerController>()?.ResourceMerges ?? 0;
    public int Taps => World.Instance<PlayerController>()?.ResourceChanges ?? 0;

    /// <summary>The zero-based wave that took the most off the wall, or -1 when the wall was never hit.</summary>
    public int WorstWave
    {
        get
        {
            var worst = -1;
            for (var i = 0; i < wallDamageByWave.Count; i++)
                if (wallDamageByWave[i] > 0f && (worst < 0 || wallDamageByWave[i] > wallDamageByWave[worst])) worst = i;
            return worst;
        }
    }

    private static bool Valid(int turret) => turret >= 0 && turret < MaxTurretKinds;

    private GameEvents? events;
    private Action reportLevel = null!;

    protected override void Awake()
    {
        if (!World.ClaimInstance(this)) World.Destroy(GameObject);
    }

    /// <summary>Subscribes after the analytics object has, so that the stats follow the level's result.</summary>
    protected override void Start()
    {
        reportLevel = ReportLevel;
        events = GameController.Events(World);
        events.OnGameEnded.Subscribe(reportLevel);
    }

    protected override void OnDestroy()
    {
        events?.OnGameEnded.Unsubscribe(reportLevel);
        World.ReleaseInstance(this);
    }

    private void ReportLevel() => World.Instance<Services.AnalyticsController>()?.SendLevelStats(this);

    /// <summary>The event's own keys: per turret of the level "damage_{id}", "healing", "shots_{id}", "delivered_{id}" and
    /// "empty_seconds_{id}", then "taps", "worst_wave" (zero-based, -1 when the wall was never hit) and "worst_wave_damage".</summary>
    public List<KeyValuePair<string, string>> ToParameters()
    {
        var list = new List<KeyValuePair<string, string>>();
        void Add(string key, string value) => list.Add(new(key, value));
        foreach (var id in TurretIds())
        {
            var n = Text(id);
            Add("damage_" + n, Text(DamageBy(id)));
            Add("shots_" + n, Text(ShotsBy(id)));
            Add("delivered_" + n, Text(DeliveredTo(id)));
            Add("empty_seconds_" + n, Text(EmptySecondsOf(id)));
        }
        Add("healing", Text(healing));
        Add("taps", Text(Taps));
        var worst = WorstWave;
        Add("worst_wave", Text(worst));
        Add("worst_wave_damage", Text(worst < 0 ? 0f : wallDamageByWave[worst]));
        return list;
    }

    /// <summary>The identifiers of the level's turrets, in the order of the turret row.</summary>
    public List<int> TurretIds()
    {
        var ids = new List<int>();
        if (World.Instance<PlayerController>() is { } board)
            foreach (var turret in board.TowerBuildings)
                if (Scene.Alive(turret) && Valid(turret.buildingID) && !ids.Contains(turret.buildingID)) ids.Add(turret.buildingID);
        return ids;
    }

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Text(float value) => value.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);

    public void RecordDamage(int turret, float amount)
    {
        if (Valid(turret) && amount > 0f) damage[turret] += amount;
    }

    public void RecordShot(int turret)
    {
        if (Valid(turret)) shots[turret]++;
    }

    public void RecordDelivery(int turret, int units)
    {
        if (Valid(turret)) delivered[turret] += units;
    }

    public void RecordHealing(float amount)
    {
        if (amount > 0f) healing += amount;
    }

    public void RecordWallDamage(float amount)
    {
        if (amount <= 0f) return;
        var wave = Math.Max(0, World.Instance<EnemyController>()?.currentWaveIndex ?? 0);
        while (wallDamageByWave.Count <= wave) wallDamageByWave.Add(0f);
        wallDamageByWave[wave] += amount;
    }

    protected override void Update()
    {
        var game = World.Instance<GameController>();
        if (game is null || !game.GameStarted || game.GameEnded || game.CurrentPhase != GamePhase.Combat) return;
        if (World.Instance<PlayerController>() is not { } board || World.Instance<EnemyController>() is not { } spawner) return;
        var wallHurt = World.Instance<Wall>() is { } wall && wall.currentHealth < wall.maxHealth;
        foreach (var turret in board.TowerBuildings)
        {
            if (!Scene.Alive(turret) || !Valid(turret.buildingID)) continue;
            if (turret.GetCurrentResources() >= turret.resourcesPerShot) continue;
            var needed = turret.buildingID == Building.HealingBuildingID
                ? wallHurt
                : spawner.AnyWithinVerticalReach(turret.Transform.Position.Y, turret.firingRange);
            if (needed) emptySeconds[turret.buildingID] += Time.DeltaTime;
        }
    }
}
