namespace Quorvane.Platform.Services;

/// <summary>The in-app review service: request a review flow, then launch it.</summary>
public interface IReviewService
{
    /// <summary>Requests a review flow.</summary>
    ReviewOperation RequestReviewFlow();
    /// <summary>Launches the review flow a request produced.</summary>
    ReviewOperation LaunchReviewFlow(object? reviewFlow);
}
