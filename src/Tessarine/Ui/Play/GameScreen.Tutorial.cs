using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;

namespace Tessarine.Ui.Play;

public sealed partial class GameScreen
{
    /// <summary>Seconds the hand takes per cell of the path it shows.</summary>
    const float HandSecondsPerCell = 0.35f;

    /// <summary>
    /// Loops the pointing hand along the first colour's solution, from one dot to the other, until the
    /// player starts a stroke. Only while the tutorial runs on an untouched board that is shown.
    /// </summary>
    void StartTutorialHand()
    {
        if (!tutorial || solved || tutorialHand == null || board == null || model == null || !IsVisible) return;
        if (model.ConnectedCount > 0) return;
        var paths = model.Level.SolutionPaths();
        if (paths == null || paths.Length == 0 || paths[0].Count < 2) return;
        var path = paths[0];
        var hand = tutorialHand;
        var view = board;
        hand.SetActive(true);
        handTween?.Kill();
        handTween = Tween.To(this, path.Count * HandSecondsPerCell, k => PlaceHand(hand, view, path, k))
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, false);
    }

    /// <summary>Puts the hand's fingertip at eased progress <paramref name="k"/> along the path, between two cell centres.</summary>
    static void PlaceHand(Node hand, BoardView view, List<int> path, float k)
    {
        int n = path.Count;
        float f = (n - 1) * k;
        int i = Math.Max(0, Math.Min(n - 2, (int)MathF.Floor(f)));
        float t = Math.Clamp(f - i, 0f, 1f);
        Vector2 local = Vector2.Lerp(view.CellLocal(path[i]), view.CellLocal(path[i + 1]), t);
        hand.position = view.BoardRect.TransformPoint(new Vector3(local, 0f));
    }

    void StopTutorialHand()
    {
        handTween?.Kill();
        handTween = null;
        tutorialHand?.SetActive(false);
    }
}
