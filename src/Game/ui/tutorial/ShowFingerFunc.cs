using System.Numerics;

namespace Kestro.UI;

/// <summary>Places a pointing hand at <paramref name="position"/> and shows it; returns the hand shown, or nothing.</summary>
public delegate UIForm? ShowFingerFunc(Vector3 position, CoordMode coord, FingerMode side);
