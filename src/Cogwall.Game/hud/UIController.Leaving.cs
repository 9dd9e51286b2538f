using Cogwall.Platform.Core;

namespace Cogwall.Game.Hud;

/// <summary>
/// The ways off the end panel: the claim that pays and plays on, Home and the upgrade screen, and the game left
/// while the panel waits. Each changes scene once, behind the loading cover.
/// </summary>
public sealed partial class UIController
{
    /// <summary>Pays the level's gems and stars and plays on: the next level after a victory, the same after a defeat.</summary>
    public void OnClaimButtonClicked()
    {
        if (!rewards.Pay(doubled: false)) return;
        LoadNextLevel();
    }

    /// <summary>
    /// The game is being left (Quit, the window closed, a signal, the desktop's logout) while the end panel
    /// waits: what the claim pays is paid, so that a finished level is never lost by quitting before claiming.
    /// </summary>
    public void PayWhatTheEndPanelOwes()
    {
        if (World.Instance<GameController>() is { GameEnded: true }) rewards.Pay(doubled: false);
    }

    /// <summary>Leaves the level for the home screen.</summary>
    public void OnBackButtonClicked()
    {
        World.Instance<GameController>()?.ExitGame();
        GotoHomeScreen();
    }

    public void GotoHomeScreen() => LoadScene(GameScenes.Home);

    public void onUpgradeButtonClicked()
    {
        if (!CountingUp) LoadScene(GameScenes.Upgrade);
    }

    public void LoadNextLevel() => LoadScene(GameScenes.Game);

    public void ResetGame() => LoadNextLevel();

    /// <summary>The one scene change of the panel: a second way out pressed while the first is under way (by the keyboard, say) goes nowhere.</summary>
    private void LoadScene(string sceneName)
    {
        if (leaving) return;
        leaving = true;
        clickSFX?.Play();
        loadingScreen?.SetActive(true);
        StartRoutine(SceneLoading.Load(World, sceneName, FadeInCover()));
    }

    private IEnumerator<Wait> FadeInCover()
    {
        var fade = SceneLoading.FadeInCover(World, loadingScreenImage);
        while (fade.MoveNext()) yield return fade.Current;
        SceneLoading.Spin(World, spinnerImage);
    }
}
