/// <summary>Plays, stops or hides a set of particle effects together.</summary>
public class EventPlayEffects : GameElement
{
    [Authored] private ParticleEffect[] Effects = [];

    /// <summary>Shows each effect and plays it with its child effects.</summary>
    public void PlayEffects()
    {
        foreach (var effect in Effects)
        {
            if (effect == null) continue;
            effect.Node.SetActive(true);
            effect.Play(withChildren: true);
        }
    }

    /// <summary>Stops emitting; what flies fades out, and the effects stay shown.</summary>
    public void StopEffects()
    {
        foreach (var effect in Effects) effect?.Stop(withChildren: true);
    }

    public void HideEffects()
    {
        foreach (var effect in Effects) effect?.Node.SetActive(false);
    }
}
