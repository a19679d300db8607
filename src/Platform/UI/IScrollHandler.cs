using System.Buffers;

namespace Quorvane.Platform.UI;

/// <summary>Receives the mouse wheel over the element.</summary>
public interface IScrollHandler { /** <summary>The wheel.</summary> */ void OnScroll(PointerEventData eventData); }
