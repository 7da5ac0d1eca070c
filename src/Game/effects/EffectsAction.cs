/// <summary>What a <see cref="TriggerEffects"/> does to its effects.</summary>
public enum EffectsAction
{
    Play,
    Stop,
    Hide,
}
