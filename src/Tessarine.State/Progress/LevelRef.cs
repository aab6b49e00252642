namespace Tessarine.State;

/// <summary>A level addressed by its pack and index; (null, -1) when there is none.</summary>
public readonly record struct LevelRef(LevelPack? pack, int index)
{
    /// <summary>No level.</summary>
    public static readonly LevelRef None = new(null, -1);
}
