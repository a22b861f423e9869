namespace Engine;

/// <summary>A character rig's description: its name and the names of its bones. A shared asset; swapping it on
/// an animator changes which figure is posed, not where the animation is.</summary>
public sealed class Avatar
{
    private readonly string[] boneNames;
    private readonly HashSet<string> boneSet;

    /// <summary>Makes a rig description from its bone names.</summary>
    public Avatar(string name, params string[] bones)
    {
        ArgumentNullException.ThrowIfNull(bones);
        this.name = name ?? "";
        boneNames = (string[])bones.Clone();
        boneSet = new HashSet<string>(boneNames, StringComparer.Ordinal);
    }

    /// <summary>The rig's name.</summary>
    public string name { get; }

    /// <summary>The bones, in the order they were given.</summary>
    public IReadOnlyList<string> bones => boneNames;

    /// <summary>Whether the rig has a bone of this name.</summary>
    public bool HasBone(string bone) => boneSet.Contains(bone);

    /// <summary>Whether the rig has any bones to pose.</summary>
    public bool isValid => boneNames.Length > 0;

    public override string ToString() => name;
}
