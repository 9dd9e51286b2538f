using Cogwall.Platform.Core;

namespace Cogwall.Platform.Tweening;

/// <summary>
/// One link of a scene object's list of the tween nodes that name it (its transform or one of its
/// components) as their target or tag. Each node owns its two links for life, so keeping the lists
/// allocates nothing.
/// </summary>
internal sealed class TweenMention(TweenNode node)
{
    private GameObject? owner;
    private TweenMention? previous;

    public TweenNode Node { get; } = node;
    public TweenMention? Next { get; private set; }

    /// <summary>Moves the link to the list of the object that now owns the referred value, if any.</summary>
    public void Refer(object? value)
    {
        Unlink();
        owner = OwnerOf(value);
        if (owner is null) return;
        Next = owner.FirstTweenMention;
        if (Next is not null) Next.previous = this;
        owner.FirstTweenMention = this;
    }

    private void Unlink()
    {
        if (owner is null) return;
        if (previous is not null) previous.Next = Next;
        else owner.FirstTweenMention = Next;
        if (Next is not null) Next.previous = previous;
        owner = null;
        previous = Next = null;
    }

    private static GameObject? OwnerOf(object? o) => o switch
    {
        GameObject go => go,
        Transform t => t.GameObject,
        Component c => c.GameObject,
        _ => null,
    };
}
