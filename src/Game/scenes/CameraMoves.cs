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

    /// <summary>
    /// The flight between a scene's overview and one close view. Towards <paramref name="close"/> (its target
    /// node and camera size) the pose it leaves is kept in <paramref name="overview"/> and the scene's panels
    /// are hidden before it sets off, zooming from <paramref name="overviewSize"/>; without a close view it
    /// flies back to the kept pose, zooming from <paramref name="outFrom"/> to <paramref name="overviewSize"/>.
    /// </summary>
    public static IEnumerator<object?> FlyView(Node target, (Node Target, float Size)? close, ref (Vector3 Position, Quaternion Rotation) overview,
        float overviewSize, float outFrom, World world, Action hidePanels, Action arrived)
    {
        if (close is not { } view) return Fly(target, overview.Position, overview.Rotation, outFrom, overviewSize, world, arrived);
        overview = (target.Position, target.Rotation);
        var (endPos, endRot) = (view.Target.Position, view.Target.Rotation);
        hidePanels();
        return Fly(target, endPos, endRot, overviewSize, view.Size, world, arrived);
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
