namespace Quorvane.Platform.Services;

/// <summary>An asynchronous operation of the review service, polled frame by frame.</summary>
public sealed class ReviewOperation
{
    /// <summary>Whether the operation has ended.</summary>
    public bool IsDone { get; internal set; }
    /// <summary>Whether it ended successfully.</summary>
    public bool IsSuccessful { get; internal set; }
    /// <summary>Its error code.</summary>
    public ReviewErrorCode Error { get; internal set; }
    /// <summary>The review flow a request produced, passed on to the launch.</summary>
    public object? Result { get; internal set; }

    /// <summary>Ends the operation (for services and tests).</summary>
    public void Complete(bool success, ReviewErrorCode error = ReviewErrorCode.NoError, object? result = null)
    {
        IsSuccessful = success;
        Error = error;
        Result = result;
        IsDone = true;
    }
}
