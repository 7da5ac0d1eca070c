using System.Numerics;

/// <summary>
/// The two moves of a scene's camera target, shared by the level and the map: a flight of one second of
/// game time that also zooms the main camera, and a slide of the position alone. Both are linear with the
/// progress kept within 0 to 1, and end exactly on their end values.
/// </summary>
internal static class CameraMoves
{
    /// <summary>Flies <paramref name="target"/> from where it is to the end pose, then calls <paramref name="arrived"/>.</summary>
    public static IEnumerator<object?> Fly(Node target, Vector3 endPos, Quaternion endRot, float startSize, float endSize, World world, Action arrived)
    {
        var startPos = target.Position;
        var startRot = target.Rotation;
        var fly = new Tween(1f);
        do
        {
            var c = Math.Clamp(fly.Progress, 0f, 1f);
            target.Position = Vector3.Lerp(startPos, endPos, c);
            target.Rotation = Quaternion.Normalize(Quaternion.Lerp(startRot, endRot, c));
            SetSize(world, startSize + (endSize - startSize) * c);
            yield return null;
        } while (fly.Advance(world.Time));
        target.Position = endPos;
        target.Rotation = endRot;
        SetSize(world, endSize);
        arrived();
    }

    /// <summary>Slides the position of <paramref name="target"/> to where <paramref name="to"/> is now, in <paramref name="seconds"/>.</summary>
    public static IEnumerator<object?> Slide(Node target, Node to, float seconds, World world, Action? callback)
    {
        var start = target.Position;
        var end = to.Position;
        var move = new Tween(seconds);
        do
        {
            target.Position = Vector3.Lerp(start, end, Math.Clamp(move.Progress, 0f, 1f));
            yield return null;
        } while (move.Advance(world.Time));
        target.Position = end;
        callback?.Invoke();
    }

    /// <summary>The main camera's orthographic size, when there is a main camera.</summary>
    public static void SetSize(World world, float size)
    {
        if (world.MainCamera is { } camera) camera.OrthographicSize = size;
    }
}
