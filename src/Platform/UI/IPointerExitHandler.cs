using System.Buffers;

namespace Quorvane.Platform.UI;

/// <summary>Receives the pointer leaving the element.</summary>
public interface IPointerExitHandler { /** <summary>The pointer left.</summary> */ void OnPointerExit(PointerEventData eventData); }
