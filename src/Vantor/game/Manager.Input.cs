using Engine.Input;

namespace Vantor.Game;

// The board area's pointer events, passed to the level only while a level is playable, the board is
// not held still under a screen, and not within the input pause after an undo. A touch refused at its
// press stays refused to its end, and a drag already under way is let end in the undo pause; one under
// way when the board is held ends there and then.
public sealed partial class Manager : IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private bool _boardHeld;

    private bool AcceptsInput => state == State.Game && !_boardHeld && !_isWaitingRestore && _level is not null;

    /// <summary>
    /// The board stops under a screen that covers it (true) or moves again (false). A drag in progress
    /// ends where its finger was, as if let go there: the line drawn so far is kept, and its cars set off
    /// once the board moves again. The finger's moves under the screen never reach the board.
    /// </summary>
    public void OnBoardHeld(bool held)
    {
        _boardHeld = held;
        if (held && state == State.Game)
        {
            _level?.FinishDrags();
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!AcceptsInput)
        {
            _level?.RefuseDrag(eventData);
            return;
        }

        _undoButton?.ToDefault();
        ResetRetryPrompt();
        _level!.OnPointerDown(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (AcceptsInput)
        {
            _level!.OnPointerUp(eventData);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!AcceptsInput)
        {
            return;
        }

        _level!.OnBeginDrag(eventData);
        onStartPlay();
        _skinButton?.SetEnlargeEnabled(false);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (AcceptsInput)
        {
            _level!.OnDrag(eventData);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (state != State.Game || _level is null)
        {
            return;
        }

        _level!.OnEndDrag(eventData);
        if (_tutorial is { ActiveSelf: true })
        {
            _tutorial.SetActive(false);
        }
    }
}
