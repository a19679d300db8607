using System.Buffers;

namespace Quorvane.Platform.UI;

/// <summary>Receives navigation moves while selected.</summary>
public interface IMoveHandler { /** <summary>A move.</summary> */ void OnMove(AxisEventData eventData); }
