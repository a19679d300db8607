using System.Buffers;

namespace Quorvane.Platform.UI;

/// <summary>Receives the pointer entering the element.</summary>
public interface IPointerEnterHandler { /** <summary>The pointer came in.</summary> */ void OnPointerEnter(PointerEventData eventData); }
