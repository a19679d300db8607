using System.Collections;

namespace Quorvane.Helpers;

/// <summary>The review prompt the result screen asks for after an unlock.</summary>
public static class QVRatePrompt
{
    /// <summary>Starts a review flow.</summary>
    public static void ShowReview() => GoogleInAppReview.CreateAndShow();
}
