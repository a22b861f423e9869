/*
 * Translates type names between the test twins and the save file, in both directions: BindToName
 * when writing, BindToType when reading.
 */
#pragma warning disable SYSLIB0050, SYSLIB0051
using System.Runtime.Serialization;

namespace EndlessTaxi.Tests.core.Oracle;

/// <summary>Makes the framework's serializer write and read the twins under the game's class names (no namespace)
/// in a library of our choosing.</summary>
public sealed class SaveClassBinder(string libraryName) : SerializationBinder
{
    private static readonly string TwinNamespace = typeof(SavedGameData).Namespace + ".";
    private static readonly string TwinAssembly = typeof(SavedGameData).Assembly.FullName!;

    public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        // A generic list's full name also holds its element's namespace and assembly, so both are
        // replaced inside the text: List`1[[SavedGameData, followed by libraryName.
        typeName = serializedType.FullName!.Replace(TwinNamespace, "", StringComparison.Ordinal)
            .Replace(TwinAssembly, libraryName, StringComparison.Ordinal);
        // Null leaves framework types, such as the list itself, under their usual assembly name.
        assemblyName = serializedType.Assembly == typeof(SavedGameData).Assembly ? libraryName : null;
    }

    /// <summary>
    /// The assembly name is ignored and list names are matched only up to the comma, so any library
    /// name reads back. Null hands other types to the formatter's own lookup.
    /// </summary>
    public override Type? BindToType(string assemblyName, string typeName) => typeName switch
    {
        "SavedGameData" => typeof(SavedGameData),
        "SavedCarData" => typeof(SavedCarData),
        _ when typeName.StartsWith("System.Collections.Generic.List`1[[SavedGameData,", StringComparison.Ordinal) => typeof(List<SavedGameData>),
        _ when typeName.StartsWith("System.Collections.Generic.List`1[[SavedCarData,", StringComparison.Ordinal) => typeof(List<SavedCarData>),
        _ => null,
    };
}
