using System.Buffers;

namespace Quorvane.Platform.UI;

/// <summary>Receives the submit key while selected.</summary>
public interface ISubmitHandler { /** <summary>Submit.</summary> */ void OnSubmit(); }
