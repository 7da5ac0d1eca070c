using System.Globalization;
using System.Text;

namespace Kestro.UI;

/// <summary>
/// A goal page: names the next state's unlock cost in its message and shows the level screen's progress
/// towards it; a button of its own view completes it.
/// </summary>
public class TutorialStateProgressStart : TutorialPage
{
    public const string MessageFormat = "Earn {0} money to access\ncontrol of another state";

    private static readonly CompositeFormat Format = CompositeFormat.Parse(MessageFormat);

    [Authored] private int TargetStateIndex;
    [Authored] private Text? Message;

    /// <summary>The state whose unlock is the goal, an index into the settings.</summary>
    internal int TargetState => TargetStateIndex;

    public override void StartPage()
    {
        if (GameC.Of(World)?.GameSettings.StateSettings is { } states && TargetStateIndex >= 0 && TargetStateIndex < states.Length)
        {
            MenuUI.Of(World)?.levelUI?.SetTargetState(TargetStateIndex);
            if (Message != null) Message.Content = string.Format(CultureInfo.InvariantCulture, Format, AmountText.Format(World, states[TargetStateIndex].UnlockStateCost));
        }
        ActivatePage();
    }
}
