namespace Rotorfall.Engine.UI;

/// <summary>A drag target that wants its own drag threshold instead of the interface's default (0: any movement drags).</summary>
public interface ICustomDragThreshold
{
    /// <summary>How far in screen pixels the pointer must move from its press before the drag begins.</summary>
    float DragThreshold { get; }
}
