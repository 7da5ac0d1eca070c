using System.Numerics;

/// <summary>A scene component describing a line; usable once initialised.</summary>
public abstract class SmartLine : GameElement, ISmartLine
{
    /// <summary>Initialise when the component is created.</summary>
    public bool InitOnAwake;

    protected override void Awake()
    {
        if (InitOnAwake) Init();
    }

    public abstract float TotalLenght { get; }
    public abstract bool WorldCoord { get; }
    public abstract bool Closed { get; }
    public abstract Vector3 GetPoint(float t);
    public abstract Vector3 GetDirection(float t);
    public abstract Quaternion GetRotation(float t);
}
