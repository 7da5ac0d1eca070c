using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Kestro.UI;

/// <summary>
/// A hint the tutorial controller plays: a form whose animation runs on routines the item owns itself,
/// so hiding the item ends its animation with its view.
/// </summary>
public abstract class TutorialItem : UIForm
{
    /// <summary>Shows the hint; the animated kinds start their animation after it.</summary>
    public virtual void Play() => Show();

    /// <summary>
    /// Shows the hint and ends whatever animation it still runs, so a second play while shown starts one
    /// fresh animation instead of laying a second over the first.
    /// </summary>
    protected void ShowAfresh()
    {
        Show();
        StopAllRoutines();
    }

    /// <summary>
    /// Gives a hand back the size its animation starts from. A hide in the middle of a press would otherwise
    /// leave it shrunk, and the next press would shrink it from there.
    /// </summary>
    protected static void Unpress(UIRect hand) => hand.Node.LocalScale = Vector3.One;

    /// <summary>Moves a hand by its horizontal pivot: 0.5 centres it on its anchor, 0 puts it right of it, 1 left.</summary>
    protected static void SetPivotX(UIRect hand, float x) => hand.Pivot = hand.Pivot with { X = x };

    /// <summary>False, with an error line naming the item, when content left a part of the hint unset.</summary>
    protected bool Has([NotNullWhen(true)] object? part, string field)
    {
        if (part != null) return true;
        Log.Error($"{GetType().Name} '{Name}': no {field} to animate");
        return false;
    }

    /// <summary>Starts a run of each stroke at once and every period after, whether or not the last ones are over.</summary>
    protected static IEnumerator Repeating(WaitSeconds period, RoutineRuns first, RoutineRuns? second = null)
    {
        while (true)
        {
            first.Start();
            second?.Start();
            yield return period;
        }
    }

    /// <summary>The point <paramref name="k"/> of the way from one value to another, as the strokes have always
    /// reckoned it (not <see cref="float.Lerp"/>, which rounds otherwise).</summary>
    protected static float Lerp(float from, float to, float k) => from + (to - from) * k;
}
