using Cogwall.Game.Board;
using Cogwall.Game.Services;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Hud;

/// <summary>
/// Shows whether an advert is ready where one is offered: the double-reward button and the badge of the
/// board's locked tile look spent while their advert is not ready. They still answer a press, with a notice.
/// </summary>
public sealed class AdvertAvailability : Component
{
    public Button? collect2XButton;
    public Button? collect2XUpgradeButton;

    public static readonly Color Unavailable = new(0.55f, 0.55f, 0.58f, 0.75f);

    private Image? collect2XImage;
    private Image? collect2XUpgradeImage;

    protected override void Start()
    {
        collect2XImage = collect2XButton?.GetComponent<Image>();
        collect2XUpgradeImage = collect2XUpgradeButton?.GetComponent<Image>();
    }

    protected override void Update()
    {
        var ads = World.Instance<AdController>();
        var ready = ads is not null && ads.IsCollect2XRewardedAdReady();
        ShowReady(collect2XImage, ready);
        ShowReady(collect2XUpgradeImage, ready);
        if (World.Instance<PlayerController>()?.LockedRewardedResource is { } tile)
            tile.ShowAdvertReady(ads is not null && ads.IsRewardedResourceAdReady());
    }

    private static void ShowReady(Image? button, bool ready)
    {
        if (button is not null && button.GameObject.ActiveInHierarchy) button.Color = ready ? Color.White : Unavailable;
    }
}
