/*
 * Boots the game headless, starts a combat phase and checks that the disc inside the weakness
 * badge stays at least 20 pixels wide, both over an enemy and in the wave preview.
 */
using System.Numerics;
using Cogwall.Game;
using Cogwall.Game.Board;
using Cogwall.Game.Combat;
using Cogwall.Game.Hud;

namespace Cogwall.Tests.Combat;

public class WeaknessBadgeTests
{
    /// <summary>The badge art's disc fills 56 of its 64 pixels.</summary>
    private const float DiscFraction = 56f / 64f;

    [Fact]
    public void In_a_540x960_window_the_weakness_badges_discs_are_at_least_20_pixels_across()
    {
        var game = HeadlessGame.Boot(GameScenes.Game, level: 3);
        Assert.Equal(540, game.World.Screen.WindowWidth);
        Assert.Equal(960, game.World.Screen.WindowHeight);
        game.Instance<PlayerController>()!.RequestCombatPhaseStart();
        game.RunFor(0.5f);
        var enemy = game.Instance<EnemyController>()!.GetActiveEnemies().First();
        var badge = enemy.counterBuildingSpriteRenderer!;
        var camera = game.World.MainCamera!;
        var at = badge.Transform.Position;
        var width = badge.Sprite!.Width * badge.Transform.LossyScale.X;

        // Projecting two points one badge width apart turns world units into window pixels. With
        // the disc at 0.875 of the art, the whole badge needs about 22.9 pixels to pass.
        var pixels = Vector2.Distance(camera.WorldToScreen(at), camera.WorldToScreen(at + new Vector3(width, 0f, 0f)));

        Assert.True(pixels * DiscFraction >= 20f, $"the badge's disc is {pixels * DiscFraction:0.#} px");
        // Inactive objects are searched too, so the preview is found even while hidden.
        var preview = game.World.Roots.Select(r => r.GameObject.GetComponentInChildren<WavePreview>(includeInactive: true))
            .First(p => p is not null)!;
        // This badge is laid out as interface, so its rect size is used directly, without the
        // camera.
        Assert.True(preview.slots[0].badge!.GetComponent<Cogwall.Platform.UI.UiRect>()!.Size.X * DiscFraction >= 20f);
    }
}
