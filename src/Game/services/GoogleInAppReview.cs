/*
 * Runs the review in two steps inside one coroutine, polling each operation once a frame so the
 * game keeps running while it waits. CreateAndShow only creates the object; Start then begins
 * RequestReview, and an error in either step ends it early.
 */
using System.Collections;

namespace Quorvane.Helpers;

/// <summary>Asks the in-app review service for its review flow and launches it; the outcome is only logged.</summary>
public sealed class GoogleInAppReview : Behaviour
{
    private IReviewService? _reviewManager;

    /// <summary>
    /// Read afresh at each use; it gates only the progress messages, while errors are logged
    /// regardless.
    /// </summary>
    private static bool _debug => QVProjectSettings.showDebugLog;

    /// <summary>A new object whose first frame starts the review flow.</summary>
    public static GoogleInAppReview CreateAndShow() => new GameObject(nameof(GoogleInAppReview)).AddComponent<GoogleInAppReview>();

    /// <inheritdoc />
    protected override void Start() => StartCoroutine(RequestReview());

    private IEnumerator RequestReview()
    {
        _reviewManager = PlatformServices.Review;
        yield return null;

        var request = _reviewManager.RequestReviewFlow();
        while (!request.IsDone) yield return null;
        if (request.Error != ReviewErrorCode.NoError)
        {
            Log.Error("[GoogleInAppReview] Request Review Flow Error: " + request.Error);
            yield break;
        }
        if (_debug) Log.Info("RequestReviewFlow: " + (request.IsSuccessful ? "True" : "False"));

        // The launch takes the finished request's result, so it must stay behind both the wait and
        // the error check.
        var launch = _reviewManager.LaunchReviewFlow(request.Result);
        while (!launch.IsDone) yield return null;
        if (launch.Error != ReviewErrorCode.NoError)
        {
            Log.Error("[GoogleInAppReview] Request Launch Review Flow Error: " + launch.Error);
            yield break;
        }
        if (_debug) Log.Info("[GoogleInAppReview] Flow finished: Success: " + (launch.IsSuccessful ? "True" : "False"));
        yield return null;
    }
}
