using System.Buffers;

namespace Quorvane.Platform.UI;

/// <summary>Receives the pointer moving while a press that began on the element is held.</summary>
public interface IDragHandler { /** <summary>The drag.</summary> */ void OnDrag(PointerEventData eventData); }
