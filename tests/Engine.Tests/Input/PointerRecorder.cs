/*
 * Copies pointer callbacks into PointerEvent values, in order of arrival, for tests to query by
 * kind. The fields are copied during the callback, so the record does not depend on the event data
 * afterwards. Because it also handles drags, a node carrying it can begin one, which rules out a
 * click.
 */
using Engine.Input;
using Engine.Scene;

namespace Engine.Tests.Input;

/// <summary>Handles every pointer event and keeps a copy of each, without allocating per event.</summary>
internal sealed class PointerRecorder : Component,
    IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    /// <summary>
    /// Sized up front so that adding allocates nothing for the first 4096 events; allocation tests
    /// depend on this.
    /// </summary>
    public List<PointerEvent> Events { get; } = new(4096);

    public IEnumerable<string> Kinds => Events.Select(e => e.Kind);

    public int Count(string kind) => Events.Count(e => e.Kind == kind);

    /// <summary>
    /// Throws when no event of that kind was recorded.
    /// </summary>
    public PointerEvent Last(string kind) => Events.Last(e => e.Kind == kind);

    public void OnPointerDown(PointerEventData eventData) => Record("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Record("up", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Record("begin", eventData);

    public void OnDrag(PointerEventData eventData) => Record("drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Record("end", eventData);

    public void OnPointerClick(PointerEventData eventData) => Record("click", eventData);

    private void Record(string kind, PointerEventData d) =>
        Events.Add(new PointerEvent(kind, d.PointerId, d.PointerEnter, d.PointerPress, d.PointerDrag, d.Position, d.ClickCount));
}
