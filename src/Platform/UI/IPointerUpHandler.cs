using System.Buffers;

namespace Quorvane.Platform.UI;

/// <summary>Receives the release of a press that began on the element.</summary>
public interface IPointerUpHandler { /** <summary>The release.</summary> */ void OnPointerUp(PointerEventData eventData); }
