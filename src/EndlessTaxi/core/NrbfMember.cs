namespace EndlessTaxi.core;

/// <summary>One member of a class record: its name and the type information the record declares for it.</summary>
internal readonly record struct NrbfMember(string Name, byte BinaryType, byte PrimitiveType, string? ClassName, int LibraryId)
{
    public static NrbfMember Primitive(string name, byte primitiveType) => new(name, NrbfWriter.BinaryTypePrimitive, primitiveType, null, 0);

    public static NrbfMember String(string name) => new(name, NrbfWriter.BinaryTypeString, 0, null, 0);

    public static NrbfMember StringArray(string name) => new(name, NrbfWriter.BinaryTypeStringArray, 0, null, 0);

    public static NrbfMember PrimitiveArray(string name, byte primitiveType) => new(name, NrbfWriter.BinaryTypePrimitiveArray, primitiveType, null, 0);

    /// <summary>A member whose type lives in the framework's own library (named without a library record).</summary>
    public static NrbfMember SystemClass(string name, string className) => new(name, NrbfWriter.BinaryTypeSystemClass, 0, className, 0);

    /// <summary>A member whose type lives in one of the stream's library records.</summary>
    public static NrbfMember Class(string name, string className, int libraryId) => new(name, NrbfWriter.BinaryTypeClass, 0, className, libraryId);
}
