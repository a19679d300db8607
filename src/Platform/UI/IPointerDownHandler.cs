using System.Buffers;

namespace Quorvane.Platform.UI;

/// <summary>Receives a press of the pointer on the element.</summary>
public interface IPointerDownHandler { /** <summary>The press.</summary> */ void OnPointerDown(PointerEventData eventData); }
