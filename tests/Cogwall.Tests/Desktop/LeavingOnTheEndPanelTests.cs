/*
 * Plays a level to its end panel, leaves by Quit, by disposing the host's AppLifecycle or by both,
 * and compares the gems and stars on disk with what is due. A Session joins a headless game, a
 * file store and the lifecycle. Tests call Win or LoseInWave, perhaps press a button of the panel,
 * then Leave, and last OnDisk, which reads through a second store.
 */
using Cogwall.Desktop.Host;
using Cogwall.Game;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Platform.Logging;
using Cogwall.Platform.Services;
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Desktop;

/// <summary>
/// Leaving the game while the end panel waits (Quit, or the host's way out that the closed window, SIGTERM,
/// SIGINT and SIGHUP all take) pays what the claim pays, once, and it reaches the file on disk.
/// </summary>
public class LeavingOnTheEndPanelTests
{
    public enum WayOut { Quit, HostWayOut, QuitThenHostWayOut }

    private sealed class Session : IDisposable
    {
        public Session(TempFolder temp)
        {
            Folder = temp.Path;
            // Writes happen in the background, as OnDisk has to allow for by flushing before it
            // looks at the files.
            Store = new FileSettingsStore(temp.Path, new Log()) { WritesInBackground = true };
            Game = HeadlessGame.Create(store: Store, level: 3, services: new ServiceSet { Ads = SimulatedAdNetwork.Instant() });
            Game.World.Scenes.LoadScene(GameScenes.Game);
            Game.Step();
            Lifecycle = new AppLifecycle(Game.World, Store);
        }

        public string Folder { get; }
        public FileSettingsStore Store { get; }
        public HeadlessGame Game { get; }
        public AppLifecycle Lifecycle { get; }
        public GameController State => Game.Instance<GameController>()!;
        public UIController Ui => Game.Instance<UIController>()!;

        public void Win()
        {
            State.SetPhase(GamePhase.Victory);
            State.SetWin(true);
            State.EndGame();
        }

        public void LoseInWave(int wave)
        {
            // The wave is set before the wall falls, since the defeat that follows from the damage
            // is to be counted for that wave.
            Game.Instance<EnemyController>()!.currentWaveIndex = wave;
            State.SetPhase(GamePhase.Combat);
            Game.Instance<Wall>()!.TakeDamage(10000f);
        }

        public void Leave(WayOut way)
        {
            // Both conditions exclude the other way out, so QuitThenHostWayOut passes both: Quit
            // first, then the lifecycle's disposal.
            if (way != WayOut.HostWayOut)
                Game.World.Roots.Select(r => r.GameObject.GetComponent<PauseMenu>()).First(m => m is not null)!.Quit();
            if (way != WayOut.Quit) Dispose();
        }

        /// <summary>What the next start of the game finds on disk.</summary>
        public (int Gems, int Stars) OnDisk()
        {
            Store.Flush();
            // A new store on the same folder has nothing in memory from this session, so it shows
            // what was really written.
            var reopened = new FileSettingsStore(Folder, new Log());
            return (reopened.GetGems(), reopened.GetStars());
        }

        public void Dispose()
        {
            // Leave may already have disposed the session before the test's using does so again;
            // the flag keeps the lifecycle's disposal to one. After a plain Quit it runs only once
            // the test has read the disk, so the amounts are Quit's own.
            if (left) return;
            left = true;
            Lifecycle.Dispose();
        }

        private bool left;
    }

    [Theory]
    [InlineData(WayOut.Quit)]
    [InlineData(WayOut.HostWayOut)]
    [InlineData(WayOut.QuitThenHostWayOut)]
    public void Leaving_on_the_victory_panel_pays_the_claims_reward_once(WayOut way)
    {
        using var temp = new TempFolder();
        using var session = new Session(temp);
        session.Win();

        session.Leave(way);

        // 14 gems above the starting amount and 7 stars are one claim; paying on both ways out
        // would give 28 and 14.
        Assert.Equal((UpgradeHelper.DefaultGems + 14, 7), session.OnDisk());
    }

    [Theory]
    [InlineData(WayOut.Quit)]
    [InlineData(WayOut.HostWayOut)]
    public void Leaving_on_the_defeat_panel_pays_the_claims_reward_once(WayOut way)
    {
        using var temp = new TempFolder();
        using var session = new Session(temp);
        session.LoseInWave(2);

        session.Leave(way);

        Assert.Equal((UpgradeHelper.DefaultGems + 3, 3), session.OnDisk());
    }

    [Fact]
    public void A_claimed_or_doubled_reward_is_not_paid_again_on_the_way_out()
    {
        using var temp = new TempFolder();
        using (var claimed = new Session(temp))
        {
            claimed.Win();
            claimed.Ui.OnClaimButtonClicked();
            claimed.Leave(WayOut.QuitThenHostWayOut);
            Assert.Equal((UpgradeHelper.DefaultGems + 14, 7), claimed.OnDisk());
        }
        using var other = new TempFolder();
        using var doubled = new Session(other);
        doubled.Win();
        // Doubling applies to the gems alone: 2 * 14 = 28, with the stars still 7. A further
        // payment on leaving would show in either number.
        doubled.Ui.OnCollect2XRewardComplete();
        doubled.Leave(WayOut.QuitThenHostWayOut);
        Assert.Equal((UpgradeHelper.DefaultGems + 28, 7), doubled.OnDisk());
    }

    [Fact]
    public void Nothing_is_paid_on_leaving_a_level_in_play_a_continued_defeat_or_a_reward_given_up()
    {
        using var temp = new TempFolder();
        using (var playing = new Session(temp))
        {
            playing.Leave(WayOut.QuitThenHostWayOut);
            Assert.Equal((UpgradeHelper.DefaultGems, 0), playing.OnDisk());
        }
        using (var other = new TempFolder())
        using (var continued = new Session(other))
        {
            continued.LoseInWave(0);
            // Continuing takes the price from the gems and ends the defeat, so leaving afterwards
            // must add neither gems nor stars.
            continued.Ui.OnContinue();
            continued.Leave(WayOut.HostWayOut);
            Assert.Equal((UpgradeHelper.DefaultGems - UIController.ContinuePrice, 0), continued.OnDisk());
        }
        using var third = new TempFolder();
        using var givenUp = new Session(third);
        givenUp.Win();
        // Going back from the panel gives the reward up, so the later way out finds nothing left
        // to pay.
        givenUp.Ui.OnBackButtonClicked();
        givenUp.Leave(WayOut.HostWayOut);
        Assert.Equal((UpgradeHelper.DefaultGems, 0), givenUp.OnDisk());
    }
}
