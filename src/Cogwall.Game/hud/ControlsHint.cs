using Cogwall.Game.Progression;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Hud;

/// <summary>
/// The level's line of controls, under the top bar: it shows once the player uses a key or a pad button and names
/// the keys, or the pad's buttons, of the device used last (as the player bound them); the mouse hides it again.
/// </summary>
public sealed class ControlsHint : Component
{
    public TextLabel? label;

    private InputDevice shownFor = InputDevice.Pointer;
    private int shownVersion = -1;

    protected override void Start() => label?.GameObject.SetActive(false);

    protected override void Update()
    {
        if (label is null) return;
        var controls = Controls.Of(World);
        var device = World.Input.LastDevice;
        if (device == shownFor && controls.Version == shownVersion) return;
        (shownFor, shownVersion) = (device, controls.Version);
        label.GameObject.SetActive(device != InputDevice.Pointer);
        if (device != InputDevice.Pointer) label.Text = ControlTexts.HintFor(World, controls, device);
    }
}
