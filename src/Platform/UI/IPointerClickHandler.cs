using System.Buffers;

namespace Quorvane.Platform.UI;

/// <summary>Receives a press and release on the same element.</summary>
public interface IPointerClickHandler { /** <summary>The click.</summary> */ void OnPointerClick(PointerEventData eventData); }
