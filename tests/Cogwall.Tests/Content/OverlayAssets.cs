using Cogwall.Platform.Assets;

namespace Cogwall.Tests.Content;

/// <summary>The shipped content with one file replaced, or taken away when its text is null.</summary>
internal sealed class OverlayAssets(IAssetSource inner, string path, string? text) : IAssetSource
{
    public string? ReadText(string asked) => asked == path ? text : inner.ReadText(asked);
}
