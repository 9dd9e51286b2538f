/*
 * Checks asynchronous scene loading: a load holds at 0.9 until activation is allowed, then the
 * next tick replaces the scene's objects, and a load of an unregistered name ends with a logged
 * error.
 */
using Cogwall.Platform.Core;

namespace Cogwall.Tests.Platform;

public class SceneLoadTests
{
    [Fact]
    public void A_held_load_waits_at_0_9_until_allowed_and_then_swaps_the_scene_between_frames()
    {
        var world = new World();
        world.Scenes.Register("A", w => w.CreateObject("a-thing"));
        world.Scenes.Register("B", w => w.CreateObject("b-thing"));
        world.Scenes.LoadScene("A");
        // Created after A is loaded, so only the persistent mark can carry it over into B.
        var keeper = world.CreateObject("keeper");
        world.MarkPersistent(keeper);

        var op = world.Scenes.LoadSceneAsync("B");
        // Twenty frames are ample for loading, so what still holds the operation back is the
        // missing permission.
        for (var i = 0; i < 20; i++) world.Tick(0.016f);

        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("A", world.Scenes.ActiveScene);

        op.AllowSceneActivation = true;
        world.Tick(0.016f);

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("B", world.Scenes.ActiveScene);
        // The object of A is gone, and the kept one precedes what B creates.
        Assert.Equal(["keeper", "b-thing"], world.Roots.Select(r => r.GameObject.Name));
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_an_error_and_changes_nothing()
    {
        var capture = new Cogwall.Platform.Logging.CapturedLog();
        var log = new Cogwall.Platform.Logging.Log();
        log.AddSink(capture);
        var world = new World(new WorldOptions { Log = log });
        world.Scenes.Register("A", w => w.CreateObject("a-thing"));
        world.Scenes.LoadScene("A");

        var op = world.Scenes.LoadSceneAsync("Nope");
        world.Tick(0.016f);

        // The failed operation still counts as done, so code waiting for it does not wait for
        // ever.
        Assert.True(op.IsDone);
        Assert.Equal("A", world.Scenes.ActiveScene);
        Assert.True(capture.Contains(Cogwall.Platform.Logging.LogLevel.Error, "Nope"));
    }
}
