namespace Tessarine.Presentation;

/// <summary>The easing curves of every animation. The numbers are fixed.</summary>
public enum Ease
{
    Linear = 0,
    InQuad = 1,
    OutQuad = 2,
    InOutQuad = 3,
    OutCubic = 4,
    InCubic = 5,
    InOutCubic = 6,
    OutBack = 7,
    InBack = 8,
    OutElastic = 9,
    OutBounce = 10,
    InOutSine = 11,
}
