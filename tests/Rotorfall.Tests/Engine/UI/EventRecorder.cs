using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;

namespace Rotorfall.Tests.Engine.UI;

/// <summary>Writes every pointer event it gets as "kind:pointer" (drags as "drag:pointer:dx"), for assertions.</summary>
internal sealed class EventRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ICustomDragThreshold
{
    public List<string> Events { get; } = new();

    public float Threshold { get; set; } = 5f;

    public PointerEventData? Last { get; private set; }

    float ICustomDragThreshold.DragThreshold => Threshold;

    public int Count(string kind) => Events.Count(e => e == kind || e.StartsWith(kind + ":", StringComparison.Ordinal));

    public void OnPointerDown(PointerEventData eventData) => Add("down", eventData);
    public void OnPointerUp(PointerEventData eventData) => Add("up", eventData);
    public void OnPointerEnter(PointerEventData eventData) => Add("enter", eventData);
    public void OnPointerExit(PointerEventData eventData) => Add("exit", eventData);
    public void OnPointerClick(PointerEventData eventData) => Add("click", eventData);
    public void OnBeginDrag(PointerEventData eventData) => Add("begin", eventData);
    public void OnEndDrag(PointerEventData eventData) => Add("end", eventData);

    public void OnDrag(PointerEventData eventData)
    {
        Last = eventData;
        Events.Add($"drag:{eventData.PointerId}:{eventData.Delta.X:0.#}");
    }

    private void Add(string kind, PointerEventData eventData)
    {
        Last = eventData;
        Events.Add($"{kind}:{eventData.PointerId}");
    }
}
