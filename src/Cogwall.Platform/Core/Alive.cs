namespace Cogwall.Platform.Core;

/// <summary>"Destroyed counts as absent": one test for any scene reference.</summary>
public static class Scene
{
    public static bool Alive(Component? c) => Component.Alive(c);
    public static bool Alive(GameObject? go) => go is not null && !go.IsDestroyed;
    public static bool Alive(Transform? t) => t is not null && !t.GameObject.IsDestroyed;
}

/// <summary>
/// A transform as it was when taken: absent from the moment its object is destroyed, even after the world
/// has built the same object again for a reusable template.
/// </summary>
public readonly struct TransformRef(Transform? transform)
{
    private readonly long id = transform?.GameObject.Id ?? 0;

    /// <summary>The transform while its object lives on; null once it is destroyed or was never given.</summary>
    public Transform? Value => transform is not null && !transform.GameObject.IsDestroyed && transform.GameObject.Id == id ? transform : null;
}
