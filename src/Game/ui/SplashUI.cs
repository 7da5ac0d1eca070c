using Kestro.UI;

/// <summary>A plain full-screen splash: only the form behaviour, shown by scene wiring.</summary>
public sealed class SplashUI : UIForm
{
}
