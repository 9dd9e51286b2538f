using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Hud;

/// <summary>
/// A question with two answers, asked before an action the player may regret or may not expect: leaving
/// the end panel without the reward, opening an advert. Only the confirming answer acts.
/// </summary>
public sealed class ConfirmDialog : Component
{
    public GameObject? dialog;
    public TextLabel? questionText;
    public Button? confirmButton;
    public Button? cancelButton;
    public TextLabel? confirmText;
    public TextLabel? cancelText;
    /// <summary>The confirming button's look: a warning when the answer gives something up, else an invitation.</summary>
    public string warningSprite = "button_red";
    public string inviteSprite = "button";

    private Action? onConfirm;

    public bool IsOpen => dialog is not null && dialog.ActiveSelf;
    public string Question => questionText?.Text ?? "";

    protected override void Awake()
    {
        if (!World.ClaimInstance(this))
        {
            World.Destroy(GameObject);
            return;
        }
        confirmButton?.AddListener(Confirm);
        cancelButton?.AddListener(Close);
        dialog?.SetActive(false);
    }

    /// <summary>Asks; without a dialog to ask in, the action goes ahead.</summary>
    public void Ask(string question, string confirm, string cancel, Action action, bool givesUp = false)
    {
        if (dialog is null)
        {
            action();
            return;
        }
        onConfirm = action;
        if (questionText is not null) questionText.Text = question;
        if (confirmText is not null) confirmText.Text = confirm;
        if (cancelText is not null) cancelText.Text = cancel;
        if (confirmButton?.GetComponent<Image>() is { Sprite: { } look } image)
            image.Sprite = look with { Name = givesUp ? warningSprite : inviteSprite };
        dialog.SetActive(true);
    }

    public void Confirm()
    {
        var action = onConfirm;
        Close();
        action?.Invoke();
    }

    public void Close()
    {
        onConfirm = null;
        dialog?.SetActive(false);
    }

    protected override void OnDestroy() => World.ReleaseInstance(this);
}
