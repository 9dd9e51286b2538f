/*
 * Builds the row of type hints by copying the board's tile template once per allowed type and
 * stripping each copy down to a faded picture. The copies are never written to ResourceGrid, so
 * taps, merges and refills do not see them. Each call adds another row; Initialize calls it once,
 * from level 2 on, after loading the allowed types.
 */
using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Physics;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Board;

/// <summary>The row of type hints beside the board: the order in which a tap cycles a tile's type.</summary>
public sealed partial class PlayerController
{
    private const float HintScale = 0.5f;
    private const float HintAlpha = 0.65f;

    /// <summary>A row of small faded tiles in the order a tap cycles the types.</summary>
    public void ShowResourceChangeHints()
    {
        if (changeHint is null || resourceTemplate is null || AllowedBuildings.Count == 0) return;
        for (var k = 0; k < AllowedBuildings.Count; k++)
        {
            var go = World.InstantiateUnder(resourceTemplate, changeHint);
            // Local units of the parent: three types stand at x 0, 1 and 2.
            go.Transform.LocalPosition = new Vector3(k, 0f, 0f);
            go.Transform.LocalScale = new Vector3(HintScale, HintScale, HintScale);
            if (go.GetComponent<Resource>() is not { } hint) continue;
            hint.SetResourceType(AllowedBuildings[k]);
            hint.SetLevel(1);
            hint.isGenerator = false;
            FirstActiveChildLabel(go)?.GameObject.SetActive(false);
            World.Destroy(go.GetComponent<ResourceGenerator>());
            if (hint.spriteRenderer is { } sprite) sprite.Color = sprite.Color.WithAlpha(HintAlpha);
            if (go.GetComponent<CircleCollider2D>() is { } collider) collider.Enabled = false;
        }
    }

    /// <summary>
    /// Takes the label from the first active direct child that yields one, or null, which the
    /// caller accepts.
    /// </summary>
    private static TextLabel? FirstActiveChildLabel(GameObject go)
    {
        foreach (var child in go.Transform.Children)
        {
            if (!child.GameObject.ActiveSelf) continue;
            if (child.GameObject.GetComponentInChildren<TextLabel>() is { } label) return label;
        }
        return null;
    }
}
