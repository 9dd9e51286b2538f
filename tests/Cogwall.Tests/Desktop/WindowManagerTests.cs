namespace Cogwall.Tests.Desktop;

/// <summary>The game's window under a window manager (openbox on the virtual screen), which can change it on its own.</summary>
public class WindowManagerTests
{
    /// <summary>
    /// wmctrl asks the manager for fullscreen as the manager's own key would. The game then is fullscreen as far as
    /// its setting goes, and F11 takes the window out of the manager's fullscreen, back to its size.
    /// </summary>
    [WindowManagerFact]
    public void A_fullscreen_made_by_the_window_manager_is_the_game_s_and_F11_leaves_it()
    {
        using var temp = new TempFolder();
        var settings = temp.File("settings.json");
        var script = temp.File("manager.sh");
        File.WriteAllText(script, $$"""
            openbox >/dev/null 2>&1 &
            manager=$!
            trap 'kill -KILL $game $manager 2>/dev/null' EXIT
            until wmctrl -m >/dev/null 2>&1; do sleep 0.1; done
            dotnet "{{GameProcess.Dll}}" --data-dir "{{temp.Path}}" &
            game=$!
            window=$(xdotool search --sync --class Cogwall | head -n 1)
            until grep -qs "Cogwall started" "{{temp.File("cogwall.log")}}"; do sleep 0.1; done
            until wmctrl -l | grep -q Cogwall; do sleep 0.1; done
            fullscreen() { tr -d ' \n' < "{{settings}}" | grep -o '"Settings_Fullscreen":[01]'; }
            width() { xdotool getwindowgeometry "$window" | sed -n 's/.*Geometry: \([0-9]*\)x.*/\1/p'; }
            wmctrl -r Cogwall -b add,fullscreen
            for i in $(seq 1 300); do fullscreen | grep -q 1 && break; sleep 0.1; done
            echo "manager's fullscreen: $(fullscreen) width $(width)"
            xdotool key --window "$window" F11
            for i in $(seq 1 300); do [ "$(width)" = 540 ] && fullscreen | grep -q 0 && break; sleep 0.1; done
            echo "after F11: $(fullscreen) width $(width)"
            kill -TERM $game
            wait $game
            """);

        var (code, output) = GameProcess.RunUnderXvfb("sh", script);

        Assert.True(code == 0, output);
        Assert.Contains("manager's fullscreen: \"Settings_Fullscreen\":1 width 1800", output);
        Assert.Contains("after F11: \"Settings_Fullscreen\":0 width 540", output);
    }
}

/// <summary>A window test under a window manager; skipped with a reason when one of its programs is missing.</summary>
public sealed class WindowManagerFactAttribute : FactAttribute
{
    public WindowManagerFactAttribute()
    {
        if (!GameProcess.HasXvfb) Skip = "xvfb-run is not installed (apt-get install xvfb): the window tests need a virtual screen.";
        else if (new[] { "xdotool", "wmctrl", "openbox" }.FirstOrDefault(p => GameProcess.FindOnPath(p) is null) is { } missing)
            Skip = $"{missing} is not installed (apt-get install {missing}): this test runs the window under a window manager.";
    }
}
