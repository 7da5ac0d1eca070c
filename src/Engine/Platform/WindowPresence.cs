namespace Coinworks.Engine;

/// <summary>How much of a window the player can see and use, which sets how often it is drawn.</summary>
public enum WindowPresence
{
    /// <summary>The window has the keyboard focus: drawn every frame.</summary>
    Focused,
    /// <summary>Visible behind another window: drawn a few times a second.</summary>
    Unfocused,
    /// <summary>Minimised or hidden: not drawn at all.</summary>
    Minimised,
}
