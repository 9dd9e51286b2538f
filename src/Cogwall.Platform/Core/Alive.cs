namespace Cogwall.Platform.Core;

/// <summary>"Destroyed counts as absent": one test for any scene reference.</summary>
public static class Scene
{
    public static bool Alive(Component? c) => Component.Alive(c);
    public static bool Alive(GameObject? go) => go is not null && !go.IsDestroyed;
    public static bool Alive(Transform? t) => t is not null && !t.GameObject.IsDestroyed;
}
