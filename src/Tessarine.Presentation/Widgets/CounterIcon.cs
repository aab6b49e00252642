using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Presentation;

/// <summary>
/// The punch of a counter's icon. The icon's resting scale is taken once, and every punch starts from
/// it: a punch cut short by the next one would otherwise leave its swell behind as the new rest.
/// </summary>
struct CounterIcon
{
    Vector3 rest;
    bool known;

    /// <summary>Punches <paramref name="icon"/> by 0.25 over 0.35 s from its resting scale.</summary>
    public void Punch(Node icon)
    {
        if (!known)
        {
            rest = icon.localScale;
            known = true;
        }
        TweenExt.KillTweens(icon);
        icon.localScale = rest;
        icon.Punch(0.25f, 0.35f);
    }
}
