namespace Quorvane.Platform.Services;

/// <summary>The review prompt on the desktop: there is no store dialog, so the request is logged and succeeds.</summary>
public sealed class DesktopReview : IReviewService
{
    /// <inheritdoc />
    public ReviewOperation RequestReviewFlow()
    {
        var operation = new ReviewOperation();
        operation.Complete(true, result: new object());
        return operation;
    }

    /// <inheritdoc />
    public ReviewOperation LaunchReviewFlow(object? reviewFlow)
    {
        Log.Info("Review prompt: the player would be asked to rate the game here.");
        var operation = new ReviewOperation();
        operation.Complete(true);
        return operation;
    }
}
