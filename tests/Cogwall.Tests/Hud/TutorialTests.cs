/*
 * Drives the tutorial of level 1 through a headless game and checks which prompt, hand, highlight
 * and tick show in each wave and phase. The nested Scene boots the level and offers the moves a
 * test needs: phase changes at a chosen wave index, and drags, taps and button clicks sent as
 * pointer input. Wave indexes count from 0, and indexes 0 to 2 have prompts. Timing checks advance
 * the game with RunFor, so their numbers depend on how much time earlier helpers have already used
 * up.
 */
using System.Numerics;
using Cogwall.Game;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;
using Cogwall.Platform.Core;

namespace Cogwall.Tests.Hud;

public class TutorialTests
{
    /// <summary>
    /// Indexed by wave index, and compared whole, line breaks included.
    /// </summary>
    private static readonly string[] PuzzlePrompts =
    [
        "Merge the two rockets\nto increase its level",
        "Tap to switch Ammo\nType by using 1 level",
        "You cannot move Ammo\nto an empty spot",
    ];

    /// <summary>
    /// The combat phase's counterpart, by the same wave index.
    /// </summary>
    private static readonly string[] WallPrompts =
    [
        "Turrets Auto shoot\n& auto target",
        "Enemy HP bar\nshows its weakness",
        "Defend the Wall.\nUpgrade your Turrets",
    ];

    /// <summary>The game scene of a level with the tutorial's parts at hand; pointer moves go through the window's input path.</summary>
    private sealed class Scene
    {
        public Scene(int level)
        {
            // Game has to be set first, because Tutorial is found through Board, which looks
            // itself up in Game. The fixed seed gives the same board on each run.
            Game = HeadlessGame.Boot(GameScenes.Game, seed: 1, level: level);
            Tutorial = Board.tutorialHelper!;
        }

        public HeadlessGame Game { get; }
        public TutorialHelper Tutorial { get; }
        public PlayerController Board => Game.Instance<PlayerController>()!;
        public GameController State => Game.Instance<GameController>()!;
        public EnemyController Spawner => Game.Instance<EnemyController>()!;
        public GameObject BoardHand => Tutorial.ftueHand!;
        public GameObject ButtonHand => Tutorial.combatButtonHand!;
        public GameObject Highlighter => Tutorial.gridPlacementHighlighter!;
        public Transform Button => Tutorial.combatButton!.Transform;
        public bool PuzzleShown => Tutorial.puzzleText!.GameObject.ActiveSelf;
        public bool WallShown => Tutorial.wallText!.GameObject.ActiveSelf;

        public Vector3 Cell(int x, int y) => Board.GetWorldPositionForCell(new Cell(x, y));

        /// <summary>Goes to combat and back to the puzzle at a wave index, as a cleared wave does.</summary>
        public void NextPuzzle(int waveIndex)
        {
            // Combat comes first so that setting Puzzle is a real phase change, and the wave index
            // is set in between so that the tutorial sees the new value when the puzzle phase
            // begins.
            State.SetPhase(GamePhase.Combat);
            Spawner.currentWaveIndex = waveIndex;
            State.SetPhase(GamePhase.Puzzle);
            Game.Step();
        }

        public void Combat(int waveIndex)
        {
            // The index is set before the phase, since the phase change is what picks the prompt
            // for the wave.
            Spawner.currentWaveIndex = waveIndex;
            State.SetPhase(GamePhase.Combat);
            Game.Step();
        }

        private Vector2 Screen(Vector3 world) => Game.ScreenOf(world);

        /// <summary>
        /// Presses at the start, moves in four equal parts (a quarter, half, three quarters, all
        /// the way), releases on the target, then gives the board 0.3 seconds to finish the move.
        /// Tests that count seconds after a drag must allow for that time.
        /// </summary>
        public void Drag(Vector3 from, Vector3 to)
        {
            Game.Pointer(Screen(from), down: true);
            for (var i = 1; i <= 4; i++) Game.Pointer(Screen(Vector3.Lerp(from, to, i / 4f)), down: true);
            Game.Pointer(Screen(to), down: false);
            Game.RunFor(0.3f);
        }

        /// <summary>
        /// Press and release at one point, with no movement between them, so that it is not taken
        /// for a drag.
        /// </summary>
        public void Tap(Vector3 at)
        {
            Game.Pointer(Screen(at), down: true);
            Game.Pointer(Screen(at), down: false);
        }

        /// <summary>
        /// Relies on the opening board of level 1, where the two rockets lie one above the other in
        /// column 2, rows 0 and 1.
        /// </summary>
        public void MergeTheRockets() => Drag(Cell(2, 0), Cell(2, 1));

        /// <summary>Lays two level-1 tiles of one type in a free column pair and merges them.</summary>
        public void MergeAFreshPair()
        {
            for (var x = 0; x < Board.gridWidth; x++)
            {
                var (low, high) = (new Cell(x, 0), new Cell(x, 1));
                // A gear in either cell rules the column out; resource tiles do not, as they are
                // cleared below.
                if (Board.IsGearAtCell(low) || Board.IsGearAtCell(high)) continue;
                foreach (var cell in new[] { low, high })
                    if (Board.GetResourceAtCell(cell) is { } old)
                    {
                        // The grid slot is emptied as well as the object destroyed, so that the
                        // grid keeps no reference to a destroyed tile when the new one is created
                        // there.
                        Board.ResourceGrid[cell.X, cell.Y] = null;
                        Game.World.Destroy(old.GameObject);
                    }
                // Same building and same level in both cells, which is what lets the pair merge.
                Board.CreateResourceGeneratorAtPosition(x, 0, Board.AllowedBuildings[0], 1);
                Board.CreateResourceGeneratorAtPosition(x, 1, Board.AllowedBuildings[0], 1);
                // Gives the new tiles time to settle before they are dragged.
                Game.RunFor(0.4f);
                Drag(Cell(x, 0), Cell(x, 1));
                return;
            }
            throw new InvalidOperationException("no free pair of cells");
        }

        public void ClickCombatButton()
        {
            // The button's position is in canvas units, so it goes through CanvasToScreen and not
            // through ScreenOf, which the board's world positions use.
            var p = Button.Position;
            var screen = Game.World.Screen.CanvasToScreen(new Vector2(p.X, p.Y));
            Game.Pointer(screen, true);
            Game.Pointer(screen, false);
        }
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.02f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, was {actual}");

    /// <summary>Over two seconds: the largest scale, and the smallest one after that peak.</summary>
    private static (float Largest, float SmallestAfter) PulseRange(Scene scene, Transform target)
    {
        // Each new peak also resets the smallest value, so a low scale from before the peak does
        // not count. Scales of 1, 1.1, 1.15, 1.05 and 1 give 1.15 and 1, which proves that the
        // pulse came back down.
        var largest = 0f;
        var smallestAfter = float.MaxValue;
        for (var i = 0; i < 120; i++)
        {
            scene.Game.Step();
            var s = target.LocalScale.X;
            if (s > largest)
            {
                largest = s;
                smallestAfter = s;
            }
            smallestAfter = Math.Min(smallestAfter, s);
        }
        return (largest, smallestAfter);
    }

    /// <summary>
    /// The first fight of the first level waits for the merge its prompt asks for: the combat button (and with it the
    /// fight key, which presses it) shows once the rockets are merged. The second wave's fight needs no tap; other levels hold nothing.
    /// </summary>
    [Fact]
    public void The_first_fight_waits_for_the_tutorials_merge()
    {
        var scene = new Scene(level: 1);
        scene.Game.RunFor(0.3f);
        var button = scene.Tutorial.combatButton!.GameObject;
        Assert.False(button.ActiveSelf);
        // The fight key must do nothing while the button is hidden, or the player could skip the
        // merge.
        scene.Game.PressKey(Cogwall.Platform.Input.Key.F);
        Assert.Equal(GamePhase.Puzzle, scene.State.CurrentPhase);

        scene.MergeTheRockets();
        Assert.True(button.ActiveSelf);
        Assert.True(scene.ButtonHand.ActiveSelf);
        scene.NextPuzzle(1);
        Assert.True(button.ActiveSelf);

        var other = new Scene(level: 2);
        other.Game.RunFor(0.3f);
        Assert.True(other.Tutorial.combatButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_done_step_keeps_its_prompt_up_dimmed_with_a_tick_until_the_phase_changes()
    {
        var scene = new Scene(level: 1);
        scene.Game.RunFor(0.3f);
        var prompt = scene.Tutorial.puzzleText!;
        var tick = scene.Tutorial.puzzleDoneTick!;
        // Taken before the merge dims the prompt, to check later that the next puzzle phase
        // restores it.
        var fresh = prompt.Color;
        Assert.False(tick.ActiveSelf);

        scene.MergeTheRockets();
        Assert.True(scene.PuzzleShown);
        Assert.Equal(PuzzlePrompts[0], prompt.Text);
        Assert.True(tick.ActiveInHierarchy);
        Assert.Equal(scene.Tutorial.promptDoneColor, prompt.Color);
        Assert.True(scene.ButtonHand.ActiveSelf);

        scene.Combat(0);
        Assert.False(tick.ActiveInHierarchy);
        scene.NextPuzzle(1);
        Assert.Equal(PuzzlePrompts[1], prompt.Text);
        Assert.False(tick.ActiveSelf);
        Assert.Equal(fresh, prompt.Color);

        var tile = scene.Board.GetResourceAtCell(new Cell(2, 1))!;
        // The prompt says that a tap uses up one level, so the tile gets level 2 to have one to
        // spend.
        tile.level = 2;
        scene.Tap(scene.Cell(2, 1));
        Assert.True(tick.ActiveInHierarchy);
        Assert.Equal(PuzzlePrompts[1], prompt.Text);
    }

    [Fact]
    public void The_first_wave_prompts_a_merge_with_the_hand_sliding_between_the_two_rockets_over_and_over()
    {
        var scene = new Scene(level: 1);

        Assert.True(scene.PuzzleShown);
        Assert.Equal(PuzzlePrompts[0], scene.Tutorial.puzzleText!.Text);
        Assert.False(scene.WallShown);
        Assert.True(scene.Highlighter.ActiveSelf);
        Assert.False(scene.ButtonHand.ActiveSelf);
        Assert.True(scene.BoardHand.ActiveSelf);
        var hand = scene.BoardHand.Transform;
        var from = scene.Cell(2, 0);
        var to = scene.Cell(2, 1);
        // Only a small distance from the first rocket is allowed, as the hand may already have
        // begun to slide.
        Assert.True(hand.Position.Y >= from.Y && hand.Position.Y < from.Y + 0.05f, $"{hand.Position}");

        // The times fit a slide of about 1.5 seconds: at 0.75 the hand is halfway, at 1.47 almost
        // at the second rocket, and at 1.57 back near the first.
        scene.Game.RunFor(0.75f);
        Near(Vector3.Lerp(from, to, 0.5f), hand.Position, 0.06f);
        scene.Game.RunFor(0.72f);
        Assert.True(hand.Position.Y > to.Y - 0.02f);
        scene.Game.RunFor(0.1f);
        Assert.True(hand.Position.Y < from.Y + 0.05f, "the slide starts again from the first rocket");
        Assert.Equal(from.X, hand.Position.X, 3);
    }

    [Fact]
    public void The_second_wave_prompts_a_tap_with_the_hand_pulsing_on_the_second_cell()
    {
        var scene = new Scene(level: 1);
        scene.NextPuzzle(1);

        Assert.Equal(PuzzlePrompts[1], scene.Tutorial.puzzleText!.Text);
        Assert.True(scene.PuzzleShown);
        Assert.False(scene.Highlighter.ActiveSelf);
        var hand = scene.BoardHand.Transform;
        Assert.True(scene.BoardHand.ActiveSelf);
        Near(scene.Cell(2, 1), hand.Position);

        // One pulse takes a second: the scale is at its peak of 1.2 after half of it and back at 1
        // at the end, while the hand stays on its cell.
        scene.Game.RunFor(0.5f);
        Assert.Equal(1.2f, hand.LocalScale.X, 2);
        scene.Game.RunFor(0.5f);
        Assert.Equal(1f, hand.LocalScale.X, 2);
        Near(scene.Cell(2, 1), hand.Position);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_combat_phase_of_the_first_three_waves_shows_its_prompt_alone(int wave)
    {
        var scene = new Scene(level: 1);
        scene.NextPuzzle(wave);
        Assert.Equal(PuzzlePrompts[wave], scene.Tutorial.puzzleText!.Text);
        // The first two puzzle prompts come with a hand on the board; the third is text only.
        Assert.Equal(wave < 2, scene.BoardHand.ActiveSelf);

        scene.Combat(wave);

        Assert.True(scene.WallShown);
        Assert.Equal(WallPrompts[wave], scene.Tutorial.wallText!.Text);
        Assert.False(scene.PuzzleShown);
        Assert.False(scene.BoardHand.ActiveSelf);
        Assert.False(scene.ButtonHand.ActiveSelf);
    }

    /// <summary>
    /// Indexes 3 and 4 are the fourth and fifth waves, the first ones past the end of the prompt
    /// arrays.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void From_the_fourth_wave_on_neither_prompt_nor_hand_shows(int wave)
    {
        var scene = new Scene(level: 1);

        scene.NextPuzzle(wave);
        Assert.False(scene.PuzzleShown);
        Assert.False(scene.BoardHand.ActiveSelf);
        Assert.False(scene.Highlighter.ActiveSelf);

        scene.Combat(wave);
        Assert.False(scene.WallShown);
        Assert.True(scene.Tutorial.TutorialDismissed);
    }

    [Fact]
    public void Other_levels_show_nothing_in_any_phase()
    {
        var scene = new Scene(level: 2);
        Assert.True(scene.Tutorial.TutorialDismissed);

        for (var wave = 0; wave < 3; wave++)
        {
            scene.Combat(wave);
            Assert.False(scene.WallShown);
            scene.NextPuzzle(wave);
            Assert.False(scene.PuzzleShown);
            Assert.False(scene.BoardHand.ActiveSelf);
            Assert.False(scene.Highlighter.ActiveSelf);
        }
        // Lays its own pair, because the rockets' cells are known only for level 1. The merge
        // count of 1 proves that a merge did take place, so the missing hand is not just the
        // result of a failed drag.
        scene.MergeAFreshPair();
        Assert.Equal(1, scene.Board.ResourceMerges);
        Assert.False(scene.ButtonHand.ActiveSelf);
        Assert.Equal(Vector3.One, scene.Button.LocalScale);
    }

    [Fact]
    public void The_first_merge_sends_the_hand_to_the_pulsing_combat_button_and_takes_the_highlight_away_for_good()
    {
        var scene = new Scene(level: 1);

        scene.MergeTheRockets();

        Assert.Equal(1, scene.Board.ResourceMerges);
        Assert.False(scene.BoardHand.ActiveSelf);
        Assert.False(scene.Highlighter.ActiveSelf);
        Assert.True(scene.Tutorial.GridHighlighterDismissed);
        Assert.True(scene.ButtonHand.ActiveSelf);
        Near(scene.Button.Position, scene.ButtonHand.Transform.Position);
        Assert.True(scene.PuzzleShown, "the prompt stays until the phase changes");
        // The button must both grow to 1.15 and shrink back to 1 within the two seconds watched.
        var (largest, smallestAfter) = PulseRange(scene, scene.Button);
        Assert.Equal(1.15f, largest, 2);
        Assert.Equal(1f, smallestAfter, 2);

        scene.ClickCombatButton();
        Assert.Equal(GamePhase.Combat, scene.State.CurrentPhase);
        Assert.False(scene.ButtonHand.ActiveSelf);
        // Leaving the puzzle must also reset the scale, or the button would stay at whatever size
        // the pulse had reached.
        Assert.Equal(Vector3.One, scene.Button.LocalScale);

        scene.State.SetPhase(GamePhase.Puzzle);
        // Returns to the first wave's puzzle by way of combat. The prompt and the board hand come
        // back for that wave, but the highlight stays away because its dismissal outlasts the
        // phase change.
        scene.Spawner.currentWaveIndex = 0;
        scene.State.SetPhase(GamePhase.Combat);
        scene.State.SetPhase(GamePhase.Puzzle);
        scene.Game.Step();
        Assert.True(scene.PuzzleShown);
        Assert.True(scene.BoardHand.ActiveSelf);
        Assert.False(scene.Highlighter.ActiveSelf);
    }

    [Fact]
    public void A_merge_in_the_third_wave_changes_nothing()
    {
        var scene = new Scene(level: 1);
        scene.NextPuzzle(2);
        scene.Game.RunFor(0.5f);
        var shownText = scene.Tutorial.puzzleText!.Text;

        scene.MergeTheRockets();

        Assert.Equal(1, scene.Board.ResourceMerges);
        Assert.True(scene.PuzzleShown);
        Assert.Equal(shownText, scene.Tutorial.puzzleText.Text);
        Assert.False(scene.BoardHand.ActiveSelf);
        Assert.False(scene.ButtonHand.ActiveSelf);
        // Only a merge that the tutorial asked for dismisses the highlight; here the merge
        // happened, as the count shows, but in a wave that asks for none.
        Assert.False(scene.Tutorial.GridHighlighterDismissed);
        // Some time has to pass before the scale is read, since a pulse that had only just begun
        // would still be close to 1.
        scene.Game.RunFor(0.25f);
        Assert.Equal(Vector3.One, scene.Button.LocalScale);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_type_switching_tap_points_at_the_combat_button_only_in_the_second_wave(int wave, bool hint)
    {
        var scene = new Scene(level: 1);
        // The game boots into the first wave's puzzle, so only the later waves need a phase
        // change.
        if (wave > 0) scene.NextPuzzle(wave);
        var tile = scene.Board.GetResourceAtCell(new Cell(2, 0))!;
        var type = tile.resourceType;

        scene.Tap(scene.Cell(2, 0));

        Assert.NotEqual(type, tile.resourceType);
        Assert.Equal(hint, scene.ButtonHand.ActiveSelf);
        // The board hand stays only in wave 0, where the tap is not the step asked for. In wave 1
        // it has given way to the button's hand, and wave 2 never had one.
        Assert.Equal(wave < 2 && !hint, scene.BoardHand.ActiveSelf);
        Assert.Equal(wave == 0, scene.Highlighter.ActiveSelf);
    }

    [Fact]
    public void The_combat_prompt_goes_after_six_real_seconds_however_fast_the_game_runs()
    {
        var scene = new Scene(level: 1);
        // At half speed, six seconds of game time would last about twelve real ones, so a prompt
        // gone after 5.9 + 0.2 = 6.1 seconds must be timed by the real clock.
        scene.Game.World.Clock.TimeScale = 0.5f;
        // The combat button is hidden until this merge is done, so the click below needs it.
        scene.MergeTheRockets();

        scene.ClickCombatButton();
        Assert.True(scene.WallShown);
        scene.Game.RunFor(5.9f);
        Assert.True(scene.WallShown);
        scene.Game.RunFor(0.2f);
        Assert.False(scene.WallShown);
        Assert.Equal(GamePhase.Combat, scene.State.CurrentPhase);
    }

    [Fact]
    public void The_next_phase_change_takes_the_combat_prompt_away_and_its_timer_with_it()
    {
        var scene = new Scene(level: 1);
        scene.Combat(0);
        scene.Game.RunFor(2f);

        scene.State.SetPhase(GamePhase.Puzzle);
        Assert.False(scene.WallShown);
        scene.Game.RunFor(1f);
        scene.Combat(1);
        // By now 2 + 1 + 4 = 7 seconds have passed since the first combat began, more than its
        // six, but only 4 since the second. The 2.1 seconds added below take the second prompt
        // past its own six.
        scene.Game.RunFor(4f);

        Assert.True(scene.WallShown, "the first combat's timer must not hide the second combat's prompt");
        Assert.Equal(WallPrompts[1], scene.Tutorial.wallText!.Text);
        scene.Game.RunFor(2.1f);
        Assert.False(scene.WallShown);
    }

    [Fact]
    public void Disabling_the_tutorial_stops_its_listening_and_its_hand()
    {
        var scene = new Scene(level: 1);
        var hand = scene.BoardHand.Transform;

        scene.Tutorial.Enabled = false;
        var stoppedAt = hand.Position;
        scene.Game.RunFor(0.5f);
        scene.Combat(0);

        Assert.Equal(stoppedAt, hand.Position);
        Assert.False(scene.WallShown);
        // Disabling does not clear the screen: the puzzle prompt stays as it was, since the phase
        // change that would have hidden it is no longer heard.
        Assert.True(scene.PuzzleShown);
    }
}
