/*
 * Turns the pointer events that reach its object into strings in the order they arrive, so that a
 * test can compare a whole sequence at once, and keeps the latest event for closer checks.
 */
using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;

namespace Rotorfall.Tests.Engine.UI;

/// <summary>Writes every pointer event it gets as "kind:pointer" (drags as "drag:pointer:dx"), for assertions.</summary>
internal sealed class EventRecorder : Behaviour, IPressTarget, IReleaseTarget, IEnterTarget, ILeaveTarget,
    IClickTarget, IDragStartTarget, IDragTarget, IDragEndTarget, ICustomDragThreshold
{
    public List<string> Events { get; } = new();

    public float Threshold { get; set; } = 5f;

    public PointerEvent? Last { get; private set; }

    float ICustomDragThreshold.DragThreshold => Threshold;

    /// <summary>
    /// The colon after the kind makes it match as a whole word, so a shorter kind cannot count a
    /// longer one that starts with the same letters.
    /// </summary>
    public int Count(string kind) => Events.Count(e => e == kind || e.StartsWith(kind + ":", StringComparison.Ordinal));

    public void OnPress(PointerEvent eventData) => Add("down", eventData);
    public void OnRelease(PointerEvent eventData) => Add("up", eventData);
    public void OnEnter(PointerEvent eventData) => Add("enter", eventData);
    public void OnLeave(PointerEvent eventData) => Add("exit", eventData);
    public void OnClick(PointerEvent eventData) => Add("click", eventData);
    public void OnDragStart(PointerEvent eventData) => Add("begin", eventData);
    public void OnDragEnd(PointerEvent eventData) => Add("end", eventData);

    /// <summary>
    /// Only the horizontal movement is written, with at most one decimal: a step of 20 reads
    /// "drag:0:20". Vertical movement has to be checked through Last.
    /// </summary>
    public void OnDragMove(PointerEvent eventData)
    {
        Last = eventData;
        Events.Add($"drag:{eventData.PointerId}:{eventData.Delta.X:0.#}");
    }

    private void Add(string kind, PointerEvent eventData)
    {
        Last = eventData;
        Events.Add($"{kind}:{eventData.PointerId}");
    }
}
