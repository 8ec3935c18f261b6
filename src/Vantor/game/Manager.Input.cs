using Engine.Input;

namespace Vantor.Game;

// The board area's pointer events, passed to the level only while a level is playable and not within
// the input pause after an undo. A touch refused at its press stays refused to its end, and a drag
// already under way is let end in that pause.
public sealed partial class Manager : IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private bool AcceptsInput => state == State.Game && !_isWaitingRestore && _level is not null;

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
