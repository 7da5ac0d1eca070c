using System.Numerics;

/// <summary>Something an explosion can throw about.</summary>
public interface IExplodeElement
{
    void Explode(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier);
}
