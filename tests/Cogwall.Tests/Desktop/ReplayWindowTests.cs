using Cogwall.Desktop.Replay;
using Cogwall.Platform.Input;

namespace Cogwall.Tests.Desktop;

public class ReplayWindowTests
{
    [XdotoolFact]
    public void A_scripted_window_session_replayed_headless_ends_in_the_same_state()
    {
        using var temp = new TempFolder();
        var replay = temp.File("session.replay");
        var script = temp.File("session.sh");
        // Level 1 in the window: drag one rocket onto the other, press FIGHT!, open the pause menu with Esc, then
        // end the game as a desktop would (SIGTERM). Each state is held long enough for a slow machine's frames
        // to see it, and the game runs until the script is done, however slowly it draws.
        File.WriteAllText(script, $"""
            dotnet "{GameProcess.Dll}" --scene GameScene --level 1 --seed 5 --record "{replay}" --data-dir "{temp.Path}" &
            game=$!
            window=$(xdotool search --sync --name Cogwall | head -n 1)
            until grep -qs "Cogwall started" "{temp.File("cogwall.log")}"; do sleep 0.1; done
            sleep 1
            xdotool mousemove --window "$window" 270 690 sleep 0.5 mousedown 1 sleep 0.5 mousemove --window "$window" 270 720 sleep 0.5 mousemove --window "$window" 270 755 sleep 0.5 mouseup 1
            sleep 1
            xdotool mousemove --window "$window" 270 900 sleep 0.5 mousedown 1 sleep 0.5 mouseup 1
            sleep 1
            xdotool keydown Escape sleep 0.5 keyup Escape
            sleep 1
            kill -TERM $game
            wait $game
            """);

        var (code, output) = GameProcess.RunUnderXvfb("sh", script);

        Assert.True(code == 0, output);
        var recorded = ReplayFile.Read(replay);
        Assert.Equal(2, recorded.Inputs.Count(i => i.Kind == InputEventKind.PointerDown));
        Assert.Contains(recorded.Inputs, i => i.Kind == InputEventKind.KeyDown && i.Key == Key.Escape);
        Assert.NotNull(recorded.FinalHash);

        var (replayCode, replayOutput) = GameProcess.Run(false, "--replay", replay);

        Assert.True(replayCode == 0, replayOutput);
        Assert.Contains($"state={recorded.FinalHash} steps={recorded.Steps}", replayOutput);
        Assert.Contains("level=1 seed=5", replayOutput);
    }
}

/// <summary>A window test driven by xdotool; skipped with a reason when xvfb-run or xdotool is missing.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (!GameProcess.HasXvfb) Skip = "xvfb-run is not installed (apt-get install xvfb): the window tests need a virtual screen.";
        else if (GameProcess.FindOnPath("xdotool") is null) Skip = "xdotool is not installed (apt-get install xdotool): this window test plays through it.";
    }
}
