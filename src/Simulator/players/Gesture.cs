using System.Numerics;

namespace Coinworks.Simulator.Players;

/// <summary>Something a person does with the pointer or the keys; <see cref="Aim"/> says at what, for the record.</summary>
internal abstract record Gesture(string Aim);

/// <summary>A press and its release at one point, a frame apart.</summary>
internal sealed record Tap(Vector2 At, string Aim) : Gesture(Aim);

/// <summary>A press held still long enough to count as a hold, moved to <see cref="To"/> over <see cref="Seconds"/>, then released.</summary>
internal sealed record Drag(Vector2 From, Vector2 To, float Seconds, string Aim) : Gesture(Aim);

/// <summary>A press kept down for <see cref="Seconds"/> without moving.</summary>
internal sealed record Hold(Vector2 At, float Seconds, string Aim) : Gesture(Aim);

/// <summary>The back key (Esc).</summary>
internal sealed record PressBack(string Aim) : Gesture(Aim);
