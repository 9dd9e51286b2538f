/*
 * Drives AppLifecycle by hand, through Update with the focus state and through Dispose, and checks
 * its effects on a settings file, on the recorded analytics events and on the notice shown on
 * screen. Each test boots a headless game at the home scene beside a file store in a temporary
 * folder. That store writes in the background, so a test flushes it before looking at the result
 * of a save.
 */
using Cogwall.Desktop.Host;
using Cogwall.Game;
using Cogwall.Game.Hud;
using Cogwall.Game.Services;
using Cogwall.Platform.Core;
using Cogwall.Platform.Logging;
using Cogwall.Platform.Services;
using Cogwall.Platform.Settings;

namespace Cogwall.Tests.Desktop;

/// <summary>The ways out of the app and into the background: each saves, and the session pauses and resumes.</summary>
public class AppLifecycleTests
{
    /// <summary>
    /// Serves as both analytics and app events, so session events land in one ordered list. xUnit
    /// makes a new instance of the class for each test, so the list starts empty.
    /// </summary>
    private readonly RecordingAnalytics recorder = new();

    private (HeadlessGame Game, FileSettingsStore Store) Boot(TempFolder temp)
    {
        var store = new FileSettingsStore(temp.Path, new Log()) { WritesInBackground = true };
        var game = HeadlessGame.Create(services: new ServiceSet { Ads = SimulatedAdNetwork.Instant(), Analytics = recorder, AppEvents = recorder });
        // The headless game keeps its own in-memory store; the way out is checked on a file store beside it.
        game.World.Scenes.LoadScene(GameScenes.Home);
        game.Step();
        return (game, store);
    }

    [Fact]
    public void Leaving_the_app_writes_what_was_never_saved_even_a_reset()
    {
        using var temp = new TempFolder();
        var (game, store) = Boot(temp);
        // The gems must reach the disk first, so that there is something for the reset to remove.
        // The reset and the new level then stay unsaved until the lifecycle is disposed.
        store.SetInt("Gems", 40);
        store.Save();
        store.Flush();
        store.DeleteAll();
        store.SetInt("Level", 8);

        new AppLifecycle(game.World, store).Dispose();

        // A second store on the same folder sees only what was written to disk. There is no Flush
        // before it, so Dispose itself must have finished the write.
        var reopened = new FileSettingsStore(temp.Path, new Log());
        Assert.False(reopened.HasKey("Gems"));
        Assert.Equal(8, reopened.GetInt("Level"));
        Assert.Equal("session_ended", recorder.Events[^1].Name);
    }

    [Fact]
    public void Losing_the_focus_saves_and_pauses_the_session_which_resumes_with_the_focus()
    {
        using var temp = new TempFolder();
        var (game, store) = Boot(temp);
        using var lifecycle = new AppLifecycle(game.World, store);
        store.SetInt("Gems", 12);
        // Events recorded while booting are left out of the comparison below.
        var before = recorder.Events.Count;

        lifecycle.Update(foreground: true);
        lifecycle.Update(foreground: false);
        // A second update without focus must not end the session again; the list below allows one
        // event only.
        lifecycle.Update(foreground: false);
        store.Flush();

        Assert.Equal(12, new FileSettingsStore(temp.Path, new Log()).GetInt("Gems"));
        Assert.Equal(["session_ended"], recorder.Events.Skip(before).Select(e => e.Name));

        lifecycle.Update(foreground: true);
        Assert.Equal("session_started", recorder.Events[^1].Name);
    }

    [Fact]
    public void A_failing_save_is_told_on_screen_once_until_a_save_succeeds()
    {
        using var temp = new TempFolder();
        var (game, store) = Boot(temp);
        using var lifecycle = new AppLifecycle(game.World, store);
        // A directory at the path of the store's temporary file keeps a file from being written
        // there, so each save fails.
        Directory.CreateDirectory(store.TempPath);
        for (var i = 0; i < 3; i++)
        {
            store.Save();
            // The write has been tried by the time Flush returns, so the Update that follows can
            // learn of the failure. Three failures in a row must still give one log entry.
            store.Flush();
            lifecycle.Update(foreground: true);
        }

        Assert.Single(game.Log.Entries, e => e.Message.StartsWith("Progress could not be saved"));
        Assert.StartsWith("Progress could not be saved", game.Instance<ScreenNotice>()!.LastMessage);
    }

    [Fact]
    public void An_unusable_default_folder_is_told_on_screen_and_the_game_plays_on()
    {
        using var temp = new TempFolder();
        var (game, store) = Boot(temp);
        using var lifecycle = new AppLifecycle(game.World, store);

        lifecycle.ReportUnusableFolder(temp.Path, "it is a file");
        lifecycle.Update(foreground: true);
        game.Step();

        // The player and the log get different texts: the notice tells the consequence, the log
        // entry names the data folder as the cause.
        Assert.Equal("Progress will not be kept: the data folder cannot be used.", game.Instance<ScreenNotice>()!.LastMessage);
        Assert.True(game.Log.Contains(LogLevel.Error, "Cannot use the data folder"));
    }
}
