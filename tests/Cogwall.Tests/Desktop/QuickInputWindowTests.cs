using Cogwall.Desktop.Replay;
using Cogwall.Platform.Input;

namespace Cogwall.Tests.Desktop;

public class QuickInputWindowTests
{
    /// <summary>
    /// Every press of the script comes and goes within one frame: Ctrl+W (next level), F12, a click on PLAY,
    /// Shift+Right on the board, Esc, Shift+Tab (the focus goes to the last button, speed 3x) and Alt+Enter, which
    /// must only toggle fullscreen and not press that button. xdotool lets go of a chord's keys in the order it
    /// pressed them (Alt before Enter), so a frame read between two of its events would see that real order
    /// instead of one frame's last-in, first-out; the game is stopped while xdotool types, and its next frame
    /// reads the whole chord at once however loaded the machine is.
    /// </summary>
    [XdotoolFact]
    public void Quick_clicks_chords_and_host_keys_in_the_window_all_reach_the_game()
    {
        using var temp = new TempFolder();
        var replay = temp.File("session.replay");
        var script = temp.File("session.sh");
        File.WriteAllText(script, $"""
            dotnet "{GameProcess.Dll}" --seed 3 --record "{replay}" --data-dir "{temp.Path}" &
            game=$!
            trap 'kill -KILL $game 2>/dev/null' EXIT
            quick() ( kill -STOP $game; xdotool "$@"; kill -CONT $game )
            window=$(xdotool search --sync --name Cogwall | head -n 1)
            until grep -qs "Cogwall started" "{temp.File("cogwall.log")}"; do sleep 0.1; done
            sleep 1
            quick key --delay 0 ctrl+w
            sleep 0.5
            quick key --delay 0 F12
            sleep 0.5
            xdotool mousemove --window "$window" 270 610
            sleep 0.5
            quick mousedown 1 mouseup 1
            sleep 3
            quick key --delay 0 shift+Right
            sleep 0.5
            quick key --delay 0 Escape
            sleep 0.5
            quick key --delay 0 shift+Tab
            sleep 0.5
            quick key --delay 0 alt+Return
            sleep 1.5
            kill -0 $game && echo "still running"
            kill -TERM $game
            wait $game
            """);

        var (code, output) = GameProcess.RunUnderXvfb("sh", script);

        Assert.True(code == 0, output);
        Assert.Contains("still running", output);
        var inputs = ReplayFile.Read(replay).Inputs;
        var clicks = inputs.Where(i => i.Kind is InputEventKind.PointerDown or InputEventKind.PointerUp).ToList();
        Assert.Equal([InputEventKind.PointerDown, InputEventKind.PointerUp], clicks.Select(c => c.Kind));
        Assert.True(clicks[1].Step > clicks[0].Step, "the release is a step of its own");
        var keys = inputs.Where(i => i.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp).Select(Name).ToList();
        Assert.Equal(
        [
            "+LeftControl", "+W", "-W", "-LeftControl", "+F12", "-F12", "+LeftShift", "+Right", "-Right", "-LeftShift",
            "+Escape", "-Escape", "+LeftShift", "+Tab", "-Tab", "-LeftShift", "+LeftAlt", "+Enter", "-Enter", "-LeftAlt",
        ], keys);
        Assert.Single(Directory.GetFiles(temp.Path, "cogwall-*.png"));
        Assert.Contains("\"name\":\"level_started\"", File.ReadAllText(temp.File("analytics.jsonl")));
        Assert.Contains("\"level\":\"2\"", File.ReadAllText(temp.File("analytics.jsonl")));
        var settings = File.ReadAllText(temp.File("settings.json")).Replace(" ", "");
        Assert.Contains("\"Settings_Fullscreen\":1", settings);
        Assert.DoesNotContain("\"Game_Speed\":3", settings);
    }

    /// <summary>
    /// The first level from the keyboard alone: the game at 3x, the cursor moved, the tutorial's rockets merged with Shift
    /// (the first fight waits for that merge), and F for every wave.
    /// </summary>
    [XdotoolFact]
    public void A_level_is_won_by_keys_alone_in_the_window()
    {
        using var temp = new TempFolder();
        var analytics = temp.File("analytics.jsonl");
        var script = temp.File("keys.sh");
        File.WriteAllText(script, $"""
            dotnet "{GameProcess.Dll}" --scene GameScene --level 1 --seed 1 --data-dir "{temp.Path}" &
            game=$!
            trap 'kill -KILL $game 2>/dev/null' EXIT
            xdotool search --sync --name Cogwall >/dev/null
            until grep -qs "Cogwall started" "{temp.File("cogwall.log")}"; do sleep 0.1; done
            sleep 1
            xdotool key 3 sleep 0.2 key Left sleep 0.2 key Right sleep 0.2 key shift+Down
            for i in $(seq 1 150); do
              grep -qs level_completed "{analytics}" && break
              xdotool key f
              sleep 0.5
            done
            kill -TERM $game
            wait $game
            """);

        var (code, output) = GameProcess.RunUnderXvfb("sh", script);

        Assert.True(code == 0, output);
        Assert.Contains("\"name\":\"level_completed\"", File.ReadAllText(analytics));
        Assert.DoesNotContain("\"name\":\"level_failed\"", File.ReadAllText(analytics));
    }

    /// <summary>Raylib saves a picture of its own on F12 whatever F12 is bound to; the game keeps none of them.</summary>
    [XdotoolFact]
    public void F12_bound_to_another_action_leaves_no_picture_in_the_data_folder()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("settings.json"),
            """{"version":1,"ints":{},"strings":{"Controls_Screenshot":"G|","Controls_Fight":"F12|X"}}""");
        var script = temp.File("f12.sh");
        File.WriteAllText(script, $"""
            dotnet "{GameProcess.Dll}" --data-dir "{temp.Path}" &
            game=$!
            trap 'kill -KILL $game 2>/dev/null' EXIT
            xdotool search --sync --name Cogwall >/dev/null
            until grep -qs "Cogwall started" "{temp.File("cogwall.log")}"; do sleep 0.1; done
            sleep 1
            xdotool keydown F12 sleep 0.3 keyup F12
            sleep 1
            kill -TERM $game
            wait $game
            """);

        var (code, output) = GameProcess.RunUnderXvfb("sh", script);

        Assert.True(code == 0, output);
        Assert.Empty(Directory.GetFiles(temp.Path, "*.png"));
    }

    private static string Name(ReplayInput i) => (i.Kind == InputEventKind.KeyDown ? "+" : "-") + i.Key;
}
