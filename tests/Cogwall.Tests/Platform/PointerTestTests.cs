/*
 * Drives a small UI scene through one change at a time and checks which element the world reports
 * under the pointer. Scene builds a canvas with a wide panel and, in a shifted group, a smaller
 * target above it, with the pointer over both. The theory prepares what a change needs, runs two
 * frames that must find the target, calls Apply, and runs two more that must find the expected
 * element. Scene.Frame also compares the hovered element with a fresh hit test on each call.
 */
using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;
using Cogwall.Platform.UI;

namespace Cogwall.Tests.Platform;

/// <summary>
/// The frame's pointer test is done again only when something it depends on may have changed: after each
/// kind of change, the element the frame found must be the one a fresh test finds, and the change must have
/// changed it (so a change the frame overlooked shows).
/// </summary>
public class PointerTestTests
{
    private sealed class Scene
    {
        public readonly World World;
        public readonly ScriptedInput Input = new();
        public readonly Canvas Canvas;
        public readonly UiRect Panel;
        public readonly GameObject Group;
        public readonly UiRect Target;

        public Scene()
        {
            World = new World(new WorldOptions { Input = Input });
            var root = World.CreateObject("canvas");
            Canvas = root.AddComponent<Canvas>();
            Panel = Rect(root, "panel", new Vector2(400, 400));
            Group = World.CreateObject("group");
            Group.Transform.SetParent(root.Transform);
            // The group must stand at 50 for the numbers to work: the target, 60 wide, then spans
            // 20 to 80 and holds the pointer at 70, while the panel spans -200 to 200.
            Group.Transform.LocalPosition = new Vector3(50, 0, 0);
            Target = Rect(Group, "target", new Vector2(60, 60));
            PointAt(new Vector2(70, 0));
        }

        public UiRect Rect(GameObject parent, string name, Vector2 size)
        {
            var go = World.CreateObject(name);
            go.Transform.SetParent(parent.Transform);
            var rect = go.AddComponent<UiRect>();
            rect.Size = size;
            rect.RaycastTarget = true;
            return rect;
        }

        public void PointAt(Vector2 canvasPoint) => Input.Pointer = World.Screen.CanvasToScreen(canvasPoint);

        /// <summary>
        /// Read back from the scripted pointer on each use, so the fresh test asks about the very
        /// point the frame had.
        /// </summary>
        public Vector2 CanvasPoint => World.Screen.ScreenToCanvas(Input.Pointer);

        public string? Frame()
        {
            World.Tick(1f / 60f);
            // Same compares references, and also passes when both are null, as they are once the
            // canvas is disabled.
            Assert.Same(World.Ui.HitTest(CanvasPoint), World.Ui.Hovered);
            return World.Ui.Hovered?.GameObject.Name;
        }
    }

    /// <summary>
    /// The texts are keys into the switch in Apply and into the preparations of the theory, so they
    /// must match exactly. No expected value is "target", so a key that matched no case would fail
    /// instead of passing unnoticed.
    /// </summary>
    public static TheoryData<string, string?> Changes => new()
    {
        { "move the target", "panel" },
        { "move its parent", "panel" },
        { "scale its parent", "panel" },
        { "turn its parent", "panel" },
        { "resize the target", "panel" },
        { "take the target off the pointer", "panel" },
        { "disable the target", "panel" },
        { "deactivate the parent", "panel" },
        { "add a group that lets the pointer through", "panel" },
        { "let the pointer through an existing group", "panel" },
        { "destroy the target's rectangle", "panel" },
        { "destroy the target", "panel" },
        { "move the target under a new parent", "panel" },
        { "open a canvas on top", "cover" },
        { "raise a canvas below above", "cover" },
        { "disable the canvas", null },
        { "move the pointer", "panel" },
        { "move a panel's child onto the pointer", "late" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_frame_finds_what_a_fresh_test_finds_after_each_change(string change, string? expected)
    {
        var scene = new Scene();
        // These objects exist before the first frame, so that the change under test is only the
        // later flag, order or position and not the creation of an object.
        var group = change == "let the pointer through an existing group" ? scene.Group.AddComponent<CanvasGroup>() : null;
        var below = change == "raise a canvas below above" ? Canvas(scene, -1) : null;
        var late = change == "move a panel's child onto the pointer" ? scene.Rect(scene.Group, "late", new Vector2(60, 60)) : null;
        // In the group at 50 this puts the late element at 250, spanning 220 to 280, clear of the
        // pointer.
        if (late is not null) late.Transform.LocalPosition = new Vector3(200, 0, 0);
        if (change == "turn its parent")
        {
            // A square centred on the group would still cover the pointer after a quarter turn.
            // Set off by 60 it spans 80 to 140 on x and holds 110; turned, its centre goes to x 50
            // and 60 off the axis, so the pointer meets the panel.
            scene.Target.Transform.LocalPosition = new Vector3(60, 0, 0);
            scene.PointAt(new Vector2(110, 0));
        }
        Assert.Equal("target", scene.Frame());
        // The second frame follows no change, so a result kept from the first can be in use when
        // the change comes.
        Assert.Equal("target", scene.Frame());

        Apply(scene, change, group, below, late);

        Assert.Equal(expected, scene.Frame());
        // Repeated to show that the new answer also lasts through a frame without changes.
        Assert.Equal(expected, scene.Frame());
    }

    private static void Apply(Scene scene, string change, CanvasGroup? group, Canvas? below, UiRect? late)
    {
        var target = scene.Target;
        var parent = scene.Group.Transform;
        switch (change)
        {
            // Local to the group at 50, this centres the target at -100, spanning -130 to -70,
            // away from the pointer at 70.
            case "move the target": target.Transform.LocalPosition = new Vector3(-150, 0, 0); break;
            case "move its parent": parent.LocalPosition = new Vector3(-100, 0, 0); break;
            // The target shrinks to 6 wide around 50, so it ends at 53, short of 70.
            case "scale its parent": parent.LocalScale = new Vector3(0.1f, 0.1f, 1f); break;
            case "turn its parent": parent.LocalRotation = 90f; break;
            case "resize the target": target.Size = new Vector2(2, 2); break;
            case "take the target off the pointer": target.RaycastTarget = false; break;
            case "disable the target": target.Enabled = false; break;
            case "deactivate the parent": scene.Group.SetActive(false); break;
            case "add a group that lets the pointer through": scene.Group.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "let the pointer through an existing group": group!.BlocksRaycasts = false; break;
            // Destroys only the component; its object stays, unlike in the next case.
            case "destroy the target's rectangle": scene.World.Destroy(target); break;
            case "destroy the target": scene.World.Destroy(target.GameObject); break;
            case "move the target under a new parent":
                var away = scene.World.CreateObject("away");
                away.Transform.SetParent(scene.Panel.Transform);
                away.Transform.LocalPosition = new Vector3(-150, 0, 0);
                // SetParent has to keep the local position of zero here: the target then lands at
                // -150 with its new parent, and the panel is left under the pointer.
                target.Transform.SetParent(away.Transform);
                break;
            case "open a canvas on top": Canvas(scene, 5); break;
            case "raise a canvas below above": below!.SortingOrder = 5; break;
            case "disable the canvas": scene.Canvas.Enabled = false; break;
            case "move the pointer": scene.PointAt(new Vector2(-150, 0)); break;
            // Now it lies exactly over the target and wins as the later child of the same group.
            case "move a panel's child onto the pointer": late!.Transform.LocalPosition = Vector3.Zero; break;
        }
    }

    /// <summary>Another canvas whose rectangle covers the pointer.</summary>
    private static Canvas Canvas(Scene scene, int order)
    {
        var root = scene.World.CreateObject("cover-canvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        // Spans -250 to 250, so whether this canvas is found depends on its sorting order alone.
        scene.Rect(root, "cover", new Vector2(500, 500));
        return canvas;
    }
}
