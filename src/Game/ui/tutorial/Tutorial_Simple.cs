namespace Kestro.UI;

/// <summary>A hint that plays by showing itself: a still picture or text, until it is hidden.</summary>
public sealed class Tutorial_Simple : TutorialItem;
