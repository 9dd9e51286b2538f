/*
 * Checks the text line that names missing turrets, and the panel that grows to hold it. Make
 * builds both on a bare headless world; one test compares text and layout for chosen ids, the
 * other counts the bytes allocated while sets of ids are shown.
 */
using Cogwall.Game;
using Cogwall.Game.Hud;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Tests.Hud;

[Collection(AllocationCollection.Name)]
public class MissingTurretsLineTests
{
    private static readonly string[] Names = ["Rapid Gun", "Rocket Launcher", "Healer", "Frost Gun", "Flame Thrower"];

    /// <summary>
    /// Ids index Names. The id list passed here lacks 2, so Healer is never named, and it repeats
    /// 3, which must still give Frost Gun only once.
    /// </summary>
    private static (MissingTurretsLine Line, UiRect Back) Make(World world)
    {
        var holder = world.CreateObject("Panel");
        var back = holder.CreateChild("Back").AddComponent<UiRect>();
        back.Size = new System.Numerics.Vector2(500f, 80f);
        var label = holder.CreateChild("Line", new System.Numerics.Vector3(0f, -44f, 0f)).AddComponent<TextLabel>();
        label.FontSize = 20f;
        label.MaxWidth = 460f;
        return (new MissingTurretsLine(world, Names, [0, 1, 3, 4, 3, -1], label, back, 20f), back);
    }

    [Theory]
    [InlineData(new int[0], "")]
    [InlineData(new[] { 3 }, "Missing: Frost Gun")]
    [InlineData(new[] { 4, 0, 4 }, "Missing: Rapid Gun, Flame Thrower")]
    [InlineData(new[] { 2 }, "")]
    public void The_line_names_the_turrets_added_in_turret_order_once_each_and_none_no_kind_is_weak_to(int[] added, string text)
    {
        var (line, back) = Make(HeadlessGame.Create().World);
        // A leftover from this first round would put Rocket Launcher into a text that never
        // expects it.
        line.Add(1);
        line.Show();
        line.Clear();
        foreach (var id in added) line.Add(id);
        line.Show();

        Assert.Equal(text, line.label.Text);
        Assert.Equal(text.Length > 0, line.label.GameObject.ActiveSelf);
        Assert.Equal(text.Length > 0 ? 100f : 80f, back.Size.Y);
        // The panel grows by 20 and moves down by half of that, so its top edge stays put.
        Assert.Equal(text.Length > 0 ? -10f : 0f, back.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Showing_another_set_of_turrets_allocates_nothing()
    {
        var (line, _) = Make(HeadlessGame.Create().World);
        void ShowAll()
        {
            // Each bit of set picks one id: 5 is binary 101, so ids 0 and 2. 32 sets cover all
            // subsets of five names.
            for (var set = 0; set < 32; set++)
            {
                line.Clear();
                for (var id = 0; id < Names.Length; id++)
                    if ((set & (1 << id)) != 0) line.Add(id);
                line.Show();
            }
        }
        // An uncounted round first, so that one-time costs such as JIT compilation stay out of the
        // measurement.
        ShowAll();

        using var noCollection = NoCollection.Begin();
        var before = GC.GetAllocatedBytesForCurrentThread();
        ShowAll();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        noCollection.End();

        Assert.Equal(0, allocated);
    }
}
