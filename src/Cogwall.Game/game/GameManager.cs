using Cogwall.Game.Progression;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;

namespace Cogwall.Game;

/// <summary>
/// The boot object: made in the first scene and kept through every scene change. Holds the level the
/// player is on, records the app's version and starts the home screen's scene loads.
/// </summary>
public sealed class GameManager : Component
{
    public int level = 1;

    protected override void Awake()
    {
        if (!World.ClaimInstance(this))
        {
            World.Destroy(GameObject);
            return;
        }
        World.MarkPersistent(GameObject);
        PlayerSettings.Apply(World);
    }

    protected override void Start()
    {
        level = World.Settings.GetInt(StoreKeys.Level, 1);
        if (World.ClassState<LaunchState>().LevelOverride is { } forced) level = forced;
        World.Services.Analytics.Initialize();
        var current = GetVersionAsInt();
        if (current is null) return;
        World.Settings.GetInt(StoreKeys.AppVersion, 0);
        World.Settings.SetInt(StoreKeys.AppVersion, current.Value);
    }

    protected override void Update()
    {
        var input = World.Input;
        if (!input.KeyHeld(Key.LeftControl)) return;
        if (input.KeyPressed(Key.W)) level++;
        if (input.KeyPressed(Key.R)) ResetProgress();
    }

    private void ResetProgress()
    {
        level = 1;
        World.Settings.SetInt(StoreKeys.Level, 1);
        World.Settings.ResetAllData();
        World.Settings.DeleteAll();
    }

    public void LoadLevel() => StartRoutine(LoadSceneAsync(GameScenes.Game));

    public void LoadUpgradeScene() => StartRoutine(LoadSceneAsync(GameScenes.Upgrade));

    /// <summary>
    /// A victory moves the level on and stores it. A level replayed from the command line (`--level 5` on a
    /// profile at level 60) must not take the profile back, so the stored level only ever grows.
    /// </summary>
    public void IncrementLevel()
    {
        level++;
        if (level > World.Settings.GetInt(StoreKeys.Level, 1)) World.Settings.SetInt(StoreKeys.Level, level);
    }

    /// <summary>The app's version as one number, or null when it is not a number.</summary>
    public int? GetVersionAsInt()
    {
        var text = World.Services.Platform.AppVersion;
        var number = VersionNumber.Parse(text, out var shortened);
        for (var i = 0; i < shortened; i++) World.Log.Info("version number set incorrectly value should be 0-9");
        if (number is null) World.Log.Warning($"The app version '{text}' is not a number; it is not recorded.");
        return number;
    }

    public void NewVersionDetected(int currentVersion, int storedVersion) { }

    private IEnumerator<Wait> LoadSceneAsync(string sceneName) =>
        SceneLoading.Load(World, sceneName, World.Instance<UIHomescreenController>()?.FadeInLoadingScreen());
}

/// <summary>What the command line asks of this run.</summary>
public sealed class LaunchState
{
    public int? LevelOverride { get; set; }
}
