using System.Numerics;
using Tessarine.Platform;
using Tessarine.Puzzle;

namespace Tessarine.Presentation;

public sealed partial class BoardView : IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler, ISecondaryClickHandler
{
    /// <summary>The right mouse button went down on the board while no stroke is drawn: the game screen undoes.</summary>
    public event Action? SecondaryClicked;

    void ISecondaryClickHandler.OnSecondaryClick(PointerEventData e)
    {
        if (!interactive || stroking || model == null) return;
        SecondaryClicked?.Invoke();
    }

    /// <summary>Whether a pointer down may begin a stroke. Setting false also cancels a stroke in progress.</summary>
    public bool Interactive
    {
        get => interactive;
        set
        {
            interactive = value;
            if (!value) CancelStroke();
        }
    }

    /// <summary>Abandons the stroke in progress: the board returns to its state before the stroke; no event.</summary>
    public void CancelStroke()
    {
        if (!stroking) return;
        stroking = false;
        pointerId = NoPointer;
        HideTouchMarker();
        model?.CancelStroke();
        Refresh();
    }

    // Every movement of the pointer is a step of the pipe: no drag threshold.
    void IInitializePotentialDragHandler.OnInitializePotentialDrag(PointerEventData e) => e.useDragThreshold = false;

    void IPointerDownHandler.OnPointerDown(PointerEventData e)
    {
        if (stroking) FinishStroke();
        // The mouse takes over from the keyboard: the cursor hides until a key is used again.
        HideKeyCursor();
        if (!interactive || level == null || model == null || !ToLocal(e, out Vector2 p)) return;
        int cell = CellAt(p);
        if (cell < 0 || !model.BeginStroke(cell)) return;
        BeganStroke(e.pointerId, p);
    }

    /// <summary>What every stroke does once the model has begun it: marker, pulse, sound, event.</summary>
    void BeganStroke(int pointer, Vector2 p)
    {
        lastStepDir = 0;
        stroking = true;
        connectedByKey = false;
        pointerId = pointer;
        int c = model!.ActiveColor;
        reveal.Remove(c);

        if (touchMarker != null)
        {
            Node n = touchMarker.node;
            n.SetActive(true);
            touchMarker.color = PaletteColor(c).WithAlpha(0.32f);
            n.anchoredPosition = p;
            n.localScale = new Vector3(0.6f);
            Tween.Kill(n);
            n.TweenScale(1f, 0.15f, Ease.OutBack);
        }

        PulseDotsOf(c, 0.12f);
        AudioManager.Play(Sfx.Draw, 0.85f, 0.5f);
        StrokeStarted?.Invoke(c);
        Refresh();
    }

    void IDragHandler.OnDrag(PointerEventData e)
    {
        if (!stroking || e.pointerId != pointerId || !ToLocal(e, out Vector2 p)) return;
        if (touchMarker != null) touchMarker.node.anchoredPosition = p;
        DragTo(p);
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData e)
    {
        if (stroking && e.pointerId == pointerId) FinishStroke();
    }

    protected override void OnDisable() => CancelStroke();

    // Losing the window or going to the background keeps what was drawn.
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && stroking) FinishStroke();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && stroking) FinishStroke();
    }

    bool ToLocal(PointerEventData e, out Vector2 local) => board.ScreenPointToLocal(e.position, out local);

    /// <summary>The cell under a board-local point, or -1 outside the grid (blocked cells included).</summary>
    int CellAt(Vector2 p)
    {
        if (level == null || cs <= 0f) return -1;
        int col = (int)MathF.Floor((p.X + cs * level.width / 2f) / cs);
        int row = (int)MathF.Floor((cs * level.height / 2f - p.Y) / cs);
        return level.Inside(col, row) ? level.Index(col, row) : -1;
    }

    void FinishStroke()
    {
        stroking = false;
        pointerId = NoPointer;
        HideTouchMarker();
        bool changed = model?.EndStroke() ?? false;
        Refresh();
        StrokeEnded?.Invoke(changed);
    }

    void HideTouchMarker()
    {
        if (touchMarker != null) touchMarker.node.SetActive(false);
    }

    /// <summary>
    /// Walks the pipe's head towards the pointer one orthogonal cell at a time, so that a fast drag
    /// follows the finger along the grid rather than cutting corners.
    /// </summary>
    void DragTo(Vector2 p)
    {
        if (level == null || model == null) return;
        int budget = 2 * level.Count;
        if (budget < 1) return;
        bool moved = false;
        while (true)
        {
            int c = model.ActiveColor;
            if (c < 0) break;
            var path = model.PathOf(c);
            int head = path[path.Count - 1];
            Vector2 h = CellLocal(head);
            float dx = (p.X - h.X) / cs, dy = (p.Y - h.Y) / cs;
            if (MathF.Abs(dx) < 0.5f && MathF.Abs(dy) < 0.5f) break;

            bool horizontal = MathF.Abs(dx) >= MathF.Abs(dy);
            if (lastStepDir != 0 && MathF.Abs(MathF.Abs(dx) - MathF.Abs(dy)) < 0.35f && Beyond(lastStepDir, dx, dy))
                horizontal = lastStepDir == LevelData.Right || lastStepDir == LevelData.Left;

            int dir = horizontal ? (dx > 0f ? LevelData.Right : LevelData.Left) : (dy > 0f ? LevelData.Up : LevelData.Down);
            StepResult r = TryStep(head, dir);
            if (r == StepResult.None || r == StepResult.Blocked)
            {
                float o = horizontal ? dy : dx;
                if (MathF.Abs(o) < 0.5f) break;
                int dir2 = horizontal ? (o > 0f ? LevelData.Up : LevelData.Down) : (o > 0f ? LevelData.Right : LevelData.Left);
                r = TryStep(head, dir2);
                if (r == StepResult.None || r == StepResult.Blocked) break;
            }
            if (r == StepResult.Connected)
            {
                Refresh();
                return;
            }
            moved = true;
            if (--budget <= 0)
            {
                Refresh();
                return;
            }
        }
        if (moved) Refresh();
    }

    /// <summary>Whether the pointer lies more than half a cell beyond the head in direction <paramref name="dir"/>.</summary>
    static bool Beyond(int dir, float dx, float dy) => dir switch
    {
        LevelData.Right => dx > 0.5f,
        LevelData.Left => dx < -0.5f,
        LevelData.Up => dy > 0.5f,
        _ => dy < -0.5f,
    };

    StepResult TryStep(int head, int dir)
    {
        int next = level!.Neighbor(head, dir);
        if (next < 0) return StepResult.Blocked;
        StepResult r = model!.Step(next);
        if (r is StepResult.Moved or StepResult.Cut or StepResult.Connected) lastStepDir = dir;
        else if (r == StepResult.Back) lastStepDir = 0;

        int c = model.ActiveColor;
        int n = c >= 0 ? model.PathOf(c).Count : 0;
        switch (r)
        {
            case StepResult.Moved:
                AudioManager.Play(Sfx.Draw, 0.9f + 0.03f * Math.Min(n, 24), 0.55f);
                break;
            case StepResult.Back:
                AudioManager.Play(Sfx.Draw, 0.8f, 0.3f);
                break;
            case StepResult.Cut:
                AudioManager.Play(Sfx.Cut, 1f, 0.8f);
                Haptics.Play(HapticStrength.Light);
                break;
            case StepResult.Connected:
                AudioManager.Play(Sfx.Connect, 1f + 0.02f * (c % 6), 1f);
                Haptics.Play(HapticStrength.Medium);
                PlayConnected(c);
                Connected?.Invoke(c);
                break;
        }
        return r;
    }
}
