using System.Numerics;

namespace Quorvane.Marrowvale.Presentation;

/// <summary>Moves an old-style screen out of sight instead of hiding it, and leads back to the start screen.</summary>
internal static class LegacyScreen
{
    public static void MoveAway(Transform transform, float x = 1000f, float y = 1000f)
    {
        var position = transform.localPosition;
        transform.localPosition = new Vector3(x, y, position.Z);
    }

    public static void BackToStart()
    {
        GameManager.nextLevelToLoad = "StartScene";
        SceneManager.LoadScene("LoadingScene");
    }
}
