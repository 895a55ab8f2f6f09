namespace Marksman.Engine.UI;

// Any component may implement these. The UI system looks for each kind on the touched element, then on its
// ancestors, and calls every enabled component of the first object that has one.

/// <summary>Told when a finger goes down on the element.</summary>
public interface IPointerDownHandler
{
    /// <summary>A finger went down here.</summary>
    void OnPointerDown(PointerEventData data);
}

/// <summary>Told when the finger that went down on the element lifts, wherever it is.</summary>
public interface IPointerUpHandler
{
    /// <summary>The pressing finger lifted.</summary>
    void OnPointerUp(PointerEventData data);
}

/// <summary>Told when a finger goes down and lifts on the same element.</summary>
public interface IPointerClickHandler
{
    /// <summary>A tap on this element.</summary>
    void OnPointerClick(PointerEventData data);
}

/// <summary>Told when a finger that went down on the element starts to drag.</summary>
public interface IBeginDragHandler
{
    /// <summary>The drag started.</summary>
    void OnBeginDrag(PointerEventData data);
}

/// <summary>Told every frame a dragging finger moves (also on the frame it starts).</summary>
public interface IDragHandler
{
    /// <summary>The dragging finger moved.</summary>
    void OnDrag(PointerEventData data);
}

/// <summary>Told when a dragging finger lifts.</summary>
public interface IEndDragHandler
{
    /// <summary>The drag ended.</summary>
    void OnEndDrag(PointerEventData data);
}
