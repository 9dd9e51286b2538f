/*
 * Checks what DrawList gathers from a World for drawing: sorted world renderables with their
 * matrices and pictures, and canvases with their flattened element trees. Tests build a small
 * world through the helpers, call Collect, and turn the list into names or strings that can be
 * compared. Several call Collect twice on one list with a change in between, because a list may
 * reuse what its last walk found; a fresh list then serves as the reference. The painted atlas
 * comes from the shared fixture and is passed in only where pictures matter.
 */
using System.Numerics;
using Cogwall.Desktop.Rendering;
using Cogwall.Desktop.Rendering.Atlas;
using Cogwall.Game;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Tests.Desktop;

// The painted atlas's collection runs alone too, as the allocation test here needs.
[Collection(AtlasCollection.Name)]
public class DrawListTests(AtlasFixture fixture)
{
    /// <summary>
    /// Makes an object that would be drawn as it stands: active, enabled and with a sprite. Tests
    /// then take away one of these to see it left out. The position is set after the parent, so x
    /// is an offset within the parent; a null parent leaves the object at the root.
    /// </summary>
    private static SpriteRenderer Add(World world, string name, string layer, int order, Transform? parent = null, float x = 0)
    {
        var go = world.CreateObject(name);
        go.Transform.SetParent(parent);
        go.Transform.LocalPosition = new Vector3(x, 0, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite("circle");
        sr.SortingLayerName = layer;
        sr.SortingOrder = order;
        return sr;
    }

    /// <summary>
    /// Uses the game's own sorting layers, so the expected orders here follow that list. The camera
    /// is needed because Collect gathers no world renderables without one.
    /// </summary>
    private static World WorldWithCamera()
    {
        var world = new World(new WorldOptions { SortingLayers = GameWorld.SortingLayers });
        world.CreateObject("Main Camera").AddComponent<Camera>();
        return world;
    }

    private static string[] Order(World world)
    {
        var list = new DrawList();
        list.Collect(world);
        return Enumerable.Range(0, list.Count).Select(i => list[i].Renderable.GameObject.Name).ToArray();
    }

    [Fact]
    public void Renderables_sort_by_layer_then_order_then_hierarchy()
    {
        // Objects are added out of drawing order on purpose. The layer outranks the order:
        // background comes first despite its 100 and ui last despite its -1000. The three Board
        // objects of order 0 tie and fall back to the hierarchy, where a child follows its parent
        // and precedes the next root.
        var world = WorldWithCamera();
        Add(world, "units-5", "Units", 5);
        Add(world, "background", "Background", 100);
        var parent = Add(world, "board-0", "Board", 0);
        Add(world, "board-0-child", "Board", 0, parent.Transform);
        Add(world, "board-minus", "Board", -3);
        Add(world, "units-2", "Units", 2);
        Add(world, "ui", "UI", -1000);
        Add(world, "board-0-later", "Board", 0);
        Assert.Equal(["background", "board-minus", "board-0", "board-0-child", "board-0-later", "units-2", "units-5", "ui"], Order(world));
    }

    [Fact]
    public void Inactive_disabled_spriteless_and_interface_objects_stay_out_of_the_world_pass()
    {
        // Apart from "shown", each renderable fails for one reason. "under-hidden" is itself
        // active and is left out only through its parent, and the label is left out because its
        // text is empty.
        var world = WorldWithCamera();
        Add(world, "shown", "Default", 0);
        Add(world, "inactive", "Default", 0).GameObject.SetActive(false);
        var parent = Add(world, "hidden-parent", "Default", 0);
        parent.GameObject.SetActive(false);
        Add(world, "under-hidden", "Default", 0, parent.Transform);
        Add(world, "disabled", "Default", 0).Enabled = false;
        Add(world, "no-sprite", "Default", 0).Sprite = null;
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        Add(world, "in-canvas", "Default", 0, canvas.Transform);
        var label = world.CreateObject("empty-label").AddComponent<TextLabel>();
        label.Text = "";
        Assert.Equal(["shown"], Order(world));
    }

    [Fact]
    public void Without_a_camera_only_the_canvases_are_gathered()
    {
        var world = new World(new WorldOptions { SortingLayers = GameWorld.SortingLayers });
        Add(world, "sprite", "Default", 0);
        world.CreateObject("Canvas").AddComponent<Canvas>();
        var list = new DrawList();
        list.Collect(world);
        Assert.Equal(0, list.Count);
        Assert.Equal(1, list.CanvasCount);
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_and_in_hierarchy_order_when_equal()
    {
        var world = WorldWithCamera();
        // "first" and "second" share order 0, so only their place in the hierarchy decides between
        // them; the other two are placed to show that creation order does not win over the sorting
        // order.
        foreach (var (name, order) in new[] { ("top", 5), ("first", 0), ("back", -1), ("second", 0) })
            world.CreateObject(name).AddComponent<Canvas>().SortingOrder = order;
        var list = new DrawList();
        list.Collect(world);
        Assert.Equal(["back", "first", "second", "top"], list.Canvases.ToArray().Select(c => c.Canvas.GameObject.Name));
    }

    [Theory]
    [InlineData(540, 960, 0f, 0f)]
    [InlineData(1920, 1080, 2.5f, -1f)]
    [InlineData(500, 1200, -3f, 6f)]
    public void World_matrices_agree_with_the_camera_and_include_parents(int w, int h, float camX, float camY)
    {
        var world = WorldWithCamera();
        world.Screen.Resize(w, h);
        world.MainCamera!.Transform.Position = new Vector3(camX, camY, -10);
        // The parent turns a quarter and doubles its child's offset. The child's local (1, 0)
        // becomes (0, 2) and, added to (1, 2), puts it at (1, 4) in the world, so a matrix that
        // skipped the parent's rotation or scale would land elsewhere.
        var parent = world.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(1, 2, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = Add(world, "child", "Default", 0, parent.Transform, x: 1);
        var list = new DrawList();
        list.Collect(world);
        var m = list[0].Matrix;
        var expected = world.MainCamera.WorldToScreen(child.Transform.Position);
        // The sprite's own origin, sent through the matrix, must land on the pixel the camera
        // gives for the object's world position.
        var actual = Vector2.Transform(Vector2.Zero, m);
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        // Subtracting the mapped origin removes the translation and leaves only the direction in
        // which local up points on screen.
        var up = Vector2.Transform(new Vector2(0, 1), m) - actual;
        Assert.True(up.X < 0 && MathF.Abs(up.Y) < 0.01f, $"local up should point left on screen after a quarter turn counter-clockwise, was {up}");
    }

    /// <summary>Changes between two frames that keep the number of renderables, each needing a new drawing order.</summary>
    public static TheoryData<string> SameCountChanges => ["reorder", "relayer", "swap-active", "reparent"];

    [Theory]
    [MemberData(nameof(SameCountChanges))]
    public void A_change_between_frames_is_sorted_again_even_when_the_count_stays(string change)
    {
        var world = WorldWithCamera();
        var a = Add(world, "a", "Board", 0);
        var b = Add(world, "b", "Board", 0);
        var c = Add(world, "c", "Board", 0);
        // Starts inactive so that "swap-active" can trade it for b: one leaves, one enters, and
        // the count stays 3. A list that looked only at the count would keep the old order.
        var spare = Add(world, "spare", "Background", 0);
        spare.GameObject.SetActive(false);
        var list = new DrawList();
        list.Collect(world);
        Assert.Equal(["a", "b", "c"], Names(list));
        switch (change)
        {
            case "reorder": a.SortingOrder = 5; break;
            case "relayer": c.SortingLayerName = "Background"; break;
            case "swap-active":
                b.GameObject.SetActive(false);
                spare.GameObject.SetActive(true);
                break;
            case "reparent": a.Transform.SetParent(c.Transform); break;
        }
        list.Collect(world);
        // Under "reparent" a moves below c, so the walk meets b, c and then a, although no layer
        // or order has changed.
        var expected = change switch
        {
            "reorder" => new[] { "b", "c", "a" },
            "relayer" => ["c", "a", "b"],
            "swap-active" => ["spare", "a", "c"],
            _ => ["b", "c", "a"],
        };
        Assert.Equal(expected, Names(list));
    }

    private static string[] Names(DrawList list) =>
        Enumerable.Range(0, list.Count).Select(i => list[i].Renderable.GameObject.Name).ToArray();

    [Fact]
    public void Gathering_a_steady_scene_allocates_nothing()
    {
        var world = WorldWithCamera();
        // The 500 sprites fall into two layers and seven orders, 0 to 6, so there are many ties
        // and real sorting to do.
        for (var i = 0; i < 500; i++) Add(world, $"s{i}", i % 2 == 0 ? "Units" : "Board", i % 7);
        world.CreateObject("Canvas").AddComponent<Canvas>();
        var list = new DrawList();
        // One round before the measurement lets the list grow its buffers and compile its code
        // paths, so that the counted frames show only the steady cost.
        list.Collect(world);
        list.Release();
        using var noCollection = NoCollection.Begin();
        // The counter covers this thread alone, so the gathering has to stay on the calling thread
        // to be measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 10; frame++)
        {
            list.Collect(world);
            list.Release();
        }
        // Read before the measurement is closed and before the assertion, whose own allocations
        // would otherwise count.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        noCollection.End();
        Assert.Equal(0, allocated);
    }

    /// <summary>Changes between two frames that keep the world's shape, so the second gathering reads the last walk's findings again.</summary>
    public static TheoryData<string> ChangesWithinTheShape =>
        ["sprite-cleared", "sprite-set", "sprite-swapped", "flipped", "recoloured", "moved", "moved-parent", "text-emptied", "text-set", "material"];

    [Theory]
    [MemberData(nameof(ChangesWithinTheShape))]
    public void A_steady_shape_gathers_what_a_fresh_walk_would(string change)
    {
        var world = WorldWithCamera();
        var a = Add(world, "a", "Board", 0);
        var b = Add(world, "b", "Board", 1, a.Transform);
        // "unset" and "silent" start with nothing to draw. Giving them a sprite or a text must
        // bring them into the list although the world's shape stays the same, so the walk has to
        // remember them.
        var unset = Add(world, "unset", "Board", 2);
        unset.Sprite = null;
        var label = world.CreateObject("label").AddComponent<TextLabel>();
        label.Text = "5";
        var silent = world.CreateObject("silent").AddComponent<TextLabel>();
        silent.Text = "";
        var list = new DrawList(fixture.Atlas);
        list.Collect(world);
        // Taken as strings, because the next Collect refills the same list.
        var before = Items(list);
        var shape = world.ShapeVersion;
        switch (change)
        {
            case "sprite-cleared": b.Sprite = null; break;
            case "sprite-set": unset.Sprite = new Sprite("star"); break;
            case "sprite-swapped": b.Sprite = new Sprite("star", 2f, 3f); break;
            case "flipped": b.FlipX = true; break;
            case "recoloured": b.Color = new Color(1f, 0f, 0f, 0.5f); break;
            case "moved": b.Transform.LocalPosition = new Vector3(3, 1, 0); break;
            // Turning a must also change the matrix of its child b, whose own transform is
            // untouched.
            case "moved-parent": a.Transform.LocalRotation = 30f; break;
            case "text-emptied": label.Text = ""; break;
            case "text-set": silent.Text = "7"; break;
            case "material": b.Material.SetFloat(MaterialParameters.FillAmount, 0.5f); break;
        }
        // Guards the test's premise: if the change altered the shape version, the second Collect
        // could walk afresh and the reuse would go untested.
        Assert.Equal(shape, world.ShapeVersion);
        list.Collect(world);
        var fresh = new DrawList(fixture.Atlas);
        fresh.Collect(world);
        Assert.Equal(Items(fresh), Items(list));
        // Makes sure that the change was visible at all; without this, a case with no effect would
        // pass by comparing equal lists.
        Assert.NotEqual(before, Items(list));
    }

    /// <summary>
    /// Flattens each item to one line, so a failure shows which object differs and in what. Only
    /// the fields printed here are compared, so a new field of an item needs adding to be covered.
    /// </summary>
    private static string[] Items(DrawList list) =>
        Enumerable.Range(0, list.Count).Select(i =>
        {
            ref var item = ref list[i];
            return $"{item.Renderable.GameObject.Name} {item.Kind} {item.Matrix} {item.Entry?.Name} {item.Width}x{item.Height} {item.Color} {item.HasMaterial}";
        }).ToArray();

    [Fact]
    public void A_sprite_draws_its_own_picture_and_an_unknown_name_the_placeholder()
    {
        var world = WorldWithCamera();
        // The sprite's own size of 2 by 3 must reach the item along with the picture found by
        // name.
        Add(world, "known", "Board", 0).Sprite = new Sprite("star", 2f, 3f);
        Add(world, "unknown", "Board", 1).Sprite = new Sprite("no such picture");
        var list = new DrawList(fixture.Atlas);
        list.Collect(world);
        Assert.Equal((fixture.Atlas.Find("star"), 2f, 3f), (list[0].Entry, list[0].Width, list[0].Height));
        Assert.Same(fixture.Atlas.Missing, list[1].Entry);
    }

    [Fact]
    public void One_list_gathering_two_worlds_in_turn_gathers_each_its_own()
    {
        var first = WorldWithCamera();
        Add(first, "first", "Board", 0);
        var second = WorldWithCamera();
        Add(second, "second", "Board", 0);
        // Both worlds were built by the same steps and share a version number. A list that
        // compared only the number would take the second world for the first and draw stale
        // objects.
        Assert.Equal(first.ShapeVersion, second.ShapeVersion);
        var list = new DrawList();
        list.Collect(first);
        Assert.Equal(["first"], Names(list));
        list.Collect(second);
        Assert.Equal(["second"], Names(list));
    }

    /// <summary>
    /// Writes each canvas's elements as name, parts present and end of subtree. The end is
    /// exclusive and counted from the canvas's first element, so it does not depend on what other
    /// canvases hold.
    /// </summary>
    private static string[] Elements(DrawList list) =>
        list.Canvases.ToArray().SelectMany(root =>
        {
            var lines = new List<string>();
            // The root element's own End closes the whole canvas, so the loop covers exactly that
            // canvas's slice of the shared element list.
            for (var i = root.FirstElement; i < list.Element(root.FirstElement).End; i++)
            {
                var e = list.Element(i);
                // A part that is absent is null here, and OfType drops it from the printed list.
                string?[] parts = [e.Group?.GetType().Name, e.Button?.GetType().Name, e.Rect?.GetType().Name, e.Image?.GetType().Name,
                    e.Sprite?.GetType().Name, e.Slider?.GetType().Name, e.Label?.GetType().Name, e.Scroll?.GetType().Name];
                lines.Add($"{e.Transform.GameObject.Name} [{string.Join(",", parts.OfType<string>())}] to {e.End - root.FirstElement}");
            }
            return lines;
        }).ToArray();

    private static GameObject Element(World world, string name, Transform parent)
    {
        var go = world.CreateObject(name);
        go.Transform.SetParent(parent);
        go.AddComponent<UiRect>();
        return go;
    }

    [Fact]
    public void A_canvas_tree_is_gathered_in_hierarchy_order_with_the_end_of_each_subtree_and_its_enabled_parts()
    {
        var world = WorldWithCamera();
        var canvas = world.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var panel = Element(world, "panel", canvas.Transform);
        panel.AddComponent<CanvasGroup>();
        var button = Element(world, "button", panel.Transform);
        button.AddComponent<Button>();
        button.AddComponent<Image>();
        Element(world, "caption", button.Transform).AddComponent<TextLabel>();
        Element(world, "hidden", panel.Transform).SetActive(false);
        var off = Element(world, "off", canvas.Transform);
        off.AddComponent<Image>().Enabled = false;
        off.AddComponent<ScrollView>();
        var list = new DrawList();
        list.Collect(world);
        // The indices are canvas 0, panel 1, button 2, caption 3 and off 4. Panel, button and
        // caption end at 4, the first index outside them, and the canvas at 5. "hidden" takes up
        // no index, and "off" keeps its scroll view but not its disabled image.
        Assert.Equal([
            "canvas [] to 5",
            "panel [CanvasGroup,UiRect] to 4",
            "button [Button,UiRect,Image] to 4",
            "caption [UiRect,TextLabel] to 4",
            "off [UiRect,ScrollView] to 5",
        ], Elements(list));
    }

    /// <summary>Changes of an interface's shape between two frames.</summary>
    public static TheoryData<string> InterfaceShapeChanges => ["hide", "show", "disable", "enable", "add", "destroy", "reparent"];

    [Theory]
    [MemberData(nameof(InterfaceShapeChanges))]
    public void A_change_of_an_interface_shape_gathers_what_a_fresh_walk_would(string change)
    {
        var world = WorldWithCamera();
        var canvas = world.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var a = Element(world, "a", canvas.Transform);
        var b = Element(world, "b", a.Transform);
        var image = b.AddComponent<Image>();
        var hidden = Element(world, "hidden", canvas.Transform);
        hidden.SetActive(false);
        var off = hidden.AddComponent<TextLabel>();
        var list = new DrawList();
        list.Collect(world);
        var before = Elements(list);
        switch (change)
        {
            case "hide": a.SetActive(false); break;
            case "show": hidden.SetActive(true); break;
            case "disable": image.Enabled = false; break;
            // The label sits on a hidden object, so that object is shown first with the label off
            // and gathered once more. Enabling the label is then the only change between the last
            // two gatherings, and "before" is taken anew to match.
            case "enable":
                hidden.SetActive(true);
                off.Enabled = false;
                list.Collect(world);
                before = Elements(list);
                off.Enabled = true;
                break;
            case "add": a.AddComponent<Slider>(); break;
            case "destroy": world.Destroy(b); break;
            case "reparent": b.Transform.SetParent(canvas.Transform); break;
        }
        list.Collect(world);
        var fresh = new DrawList();
        fresh.Collect(world);
        // Index ranges and parts must equal those of a list that has never seen the earlier shape.
        Assert.Equal(Elements(fresh), Elements(list));
        Assert.NotEqual(before, Elements(list));
    }
}
