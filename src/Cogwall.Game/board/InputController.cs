using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Board;

/// <summary>
/// Reads the pointer over the board and tells a tap from a drag: a press on a tile becomes a drag once
/// the pointer has moved <see cref="dragStartThreshold"/> pixels (also when that move is seen only on the
/// release's frame); a release without a drag taps the cell under the release point. A press over the
/// interface is not the board's. A press ends on every way out: a release over the interface or outside the
/// window drops the tile back, and when the level pauses, ends or this controller goes away the dragged tile
/// goes back to its cell. Whether a drag is under way is the
/// board's to know: the keyboard drags tiles too.
/// </summary>
public sealed class InputController : Component
{
    public float dragStartThreshold = 16f;
    public GameObject? handCursor;
    public bool ftue;
    private Camera? mainCamera;
    private bool isPointerDown;
    private bool dragCandidate;
    private Vector3 pointerDownScreenPosition;
    private Vector3 pointerDownWorldPosition;
    private Cell pointerDownCell;

    public bool IsPointerDown => isPointerDown;

    protected override void Start() => mainCamera = World.MainCamera;

    protected override void Update()
    {
        var input = World.Input;
        if (ftue && Scene.Alive(handCursor) && Scene.Alive(mainCamera))
            handCursor!.Transform.Position = mainCamera!.ScreenToWorld(input.PointerPosition) with { Z = 0f };

        var game = World.Instance<GameController>();
        if (game is null || !game.GameStarted || game.GameEnded || game.GamePaused)
        {
            AbandonPress();
            return;
        }
        // The mouse is the only touch, so the pointer test covers the first touch too. A press already on
        // the board keeps it over the interface, so that its release there still ends it.
        if (input.PointerOverUi && !isPointerDown) return;
        HandlePointer(input);
    }

    protected override void OnDisable() => AbandonPress();

    /// <summary>Forgets the press; a dragged tile flies back to its cell.</summary>
    private void AbandonPress()
    {
        if (isPointerDown) World.Instance<PlayerController>()?.CancelResourceDrag();
        ResetPress();
    }

    private void ResetPress()
    {
        isPointerDown = false;
        dragCandidate = false;
    }

    private void HandlePointer(InputState input)
    {
        var board = World.Instance<PlayerController>();
        if (board is null) return;
        if (!Scene.Alive(mainCamera)) mainCamera = World.MainCamera;
        if (mainCamera is null) return;

        var screen = input.PointerPosition;
        if (input.PointerPressed)
        {
            isPointerDown = true;
            pointerDownScreenPosition = new Vector3(screen, 0f);
            pointerDownWorldPosition = WorldPoint(screen);
            dragCandidate = board.TryGetCellFromWorld(pointerDownWorldPosition, out pointerDownCell) && board.IsResourceAtCell(pointerDownCell);
        }

        if (input.PointerHeld && isPointerDown)
        {
            var w = WorldPoint(screen);
            if (dragCandidate && !board.IsDraggingResource && MovedPastThreshold(screen))
                board.TryBeginResourceDrag(pointerDownCell, pointerDownWorldPosition);
            if (board.IsDraggingResource) board.UpdateResourceDrag(w);
        }

        if (input.PointerReleased && isPointerDown)
        {
            var w = WorldPoint(screen);
            if (input.PointerOverUi || !World.Screen.Contains(screen)) board.CancelResourceDrag();
            else if (board.IsDraggingResource) board.TryEndResourceDrag(w);
            else if (dragCandidate && MovedPastThreshold(screen)) DropQuickDrag(board, w);
            else board.GridAreaClicked(w.X, w.Y);
            ResetPress();
        }
    }

    /// <summary>
    /// A drag that moved past the threshold only between the press's frame and the release's (a flick, or a slow frame)
    /// is dropped where it was let go, as any drag: taken for a tap, it would switch the tile it ends on.
    /// </summary>
    private void DropQuickDrag(PlayerController board, Vector3 releasedAt)
    {
        if (board.TryBeginResourceDrag(pointerDownCell, pointerDownWorldPosition)) board.TryEndResourceDrag(releasedAt);
    }

    private bool MovedPastThreshold(Vector2 screen)
    {
        var dx = screen.X - pointerDownScreenPosition.X;
        var dy = screen.Y - pointerDownScreenPosition.Y;
        return dx * dx + dy * dy >= dragStartThreshold * dragStartThreshold;
    }

    private Vector3 WorldPoint(Vector2 screen) => mainCamera!.ScreenToWorld(screen) with { Z = 0f };
}
