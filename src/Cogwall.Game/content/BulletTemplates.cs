using Cogwall.Game.Combat;
using Cogwall.Platform.Core;

namespace Cogwall.Game.Content;

/// <summary>Builds a turret's bullet template from its designer values.</summary>
public static class BulletTemplates
{
    public static Template Create(BulletData data) => new("Bullet", world =>
    {
        var go = world.CreateObject("Bullet");
        go.AddComponent<Bullet>();
        return go;
    });
}
