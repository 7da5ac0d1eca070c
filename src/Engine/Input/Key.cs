namespace Coinworks.Engine;

/// <summary>The keys a backend reports to the game besides back (Esc): letters, digits and the space bar.</summary>
public enum Key
{
    Space,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
}
