using System.Text;

namespace EndlessTaxi.core;

/// <summary>Writes the records of a .NET remoting binary stream (MS-NRBF) one by one; the caller lays out the graph.</summary>
internal sealed class NrbfWriter : IDisposable
{
    // Record kinds.
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithIdRecord = 1;
    private const byte SystemClassWithMembersAndTypesRecord = 4;
    private const byte ClassWithMembersAndTypesRecord = 5;
    private const byte BinaryObjectStringRecord = 6;
    private const byte BinaryArrayRecord = 7;
    private const byte MemberReferenceRecord = 9;
    private const byte ObjectNullRecord = 10;
    private const byte MessageEndRecord = 11;
    private const byte BinaryLibraryRecord = 12;
    private const byte ObjectNullMultiple256Record = 13;
    private const byte ObjectNullMultipleRecord = 14;
    private const byte ArraySinglePrimitiveRecord = 15;
    private const byte ArraySingleStringRecord = 17;

    // How a member's type is described.
    public const byte BinaryTypePrimitive = 0;
    public const byte BinaryTypeString = 1;
    public const byte BinaryTypeSystemClass = 3;
    public const byte BinaryTypeClass = 4;
    public const byte BinaryTypeStringArray = 6;
    public const byte BinaryTypePrimitiveArray = 7;

    // Primitive types.
    public const byte PrimitiveBoolean = 1;
    public const byte PrimitiveInt32 = 8;
    public const byte PrimitiveSingle = 11;

    private const byte SingleDimensionArray = 0;

    private readonly BinaryWriter w;

    public NrbfWriter(Stream output) =>
        w = new BinaryWriter(output, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true), leaveOpen: true);

    public void Header(int rootId)
    {
        w.Write(SerializedStreamHeader);
        w.Write(rootId);
        w.Write(-1); // no header object
        w.Write(1);  // major version
        w.Write(0);  // minor version
    }

    public void Library(int libraryId, string name)
    {
        w.Write(BinaryLibraryRecord);
        w.Write(libraryId);
        w.Write(name);
    }

    /// <summary>A class of a library record, with its full member list; its values follow.</summary>
    public void ClassWithMembersAndTypes(int objectId, string className, NrbfMember[] members, int libraryId)
    {
        w.Write(ClassWithMembersAndTypesRecord);
        ClassInfo(objectId, className, members);
        MemberTypes(members);
        w.Write(libraryId);
    }

    /// <summary>A framework class (implicitly of the framework's library), with its full member list.</summary>
    public void SystemClassWithMembersAndTypes(int objectId, string className, NrbfMember[] members)
    {
        w.Write(SystemClassWithMembersAndTypesRecord);
        ClassInfo(objectId, className, members);
        MemberTypes(members);
    }

    /// <summary>Another object of a class already described by the record <paramref name="metadataId"/>.</summary>
    public void ClassWithId(int objectId, int metadataId)
    {
        w.Write(ClassWithIdRecord);
        w.Write(objectId);
        w.Write(metadataId);
    }

    public void String(int objectId, string value)
    {
        w.Write(BinaryObjectStringRecord);
        w.Write(objectId);
        w.Write(value);
    }

    public void Reference(int objectId)
    {
        w.Write(MemberReferenceRecord);
        w.Write(objectId);
    }

    /// <summary>A run of null values, in the shortest record that holds it.</summary>
    public void Nulls(int count)
    {
        if (count <= 0) return;
        if (count == 1)
        {
            w.Write(ObjectNullRecord);
        }
        else if (count < 256)
        {
            w.Write(ObjectNullMultiple256Record);
            w.Write((byte)count);
        }
        else
        {
            w.Write(ObjectNullMultipleRecord);
            w.Write(count);
        }
    }

    /// <summary>The head of an array of strings; its elements (strings, references, nulls) follow.</summary>
    public void StringArray(int objectId, int length)
    {
        w.Write(ArraySingleStringRecord);
        w.Write(objectId);
        w.Write(length);
    }

    public void BooleanArray(int objectId, bool[] values)
    {
        w.Write(ArraySinglePrimitiveRecord);
        w.Write(objectId);
        w.Write(values.Length);
        w.Write(PrimitiveBoolean);
        foreach (bool v in values) w.Write(v);
    }

    /// <summary>The head of a one-dimensional array of a library class; its elements (references, nulls) follow.</summary>
    public void ClassArray(int objectId, int length, string elementClass, int libraryId)
    {
        w.Write(BinaryArrayRecord);
        w.Write(objectId);
        w.Write(SingleDimensionArray);
        w.Write(1); // rank
        w.Write(length);
        w.Write(BinaryTypeClass);
        w.Write(elementClass);
        w.Write(libraryId);
    }

    public void Value(int v) => w.Write(v);

    public void Value(float v) => w.Write(v);

    public void Value(bool v) => w.Write(v);

    public void End()
    {
        w.Write(MessageEndRecord);
        w.Flush();
    }

    public void Dispose() => w.Dispose();

    private void ClassInfo(int objectId, string className, NrbfMember[] members)
    {
        w.Write(objectId);
        w.Write(className);
        w.Write(members.Length);
        foreach (var m in members) w.Write(m.Name);
    }

    private void MemberTypes(NrbfMember[] members)
    {
        foreach (var m in members) w.Write(m.BinaryType);
        foreach (var m in members)
        {
            switch (m.BinaryType)
            {
                case BinaryTypePrimitive:
                case BinaryTypePrimitiveArray:
                    w.Write(m.PrimitiveType);
                    break;
                case BinaryTypeSystemClass:
                    w.Write(m.ClassName!);
                    break;
                case BinaryTypeClass:
                    w.Write(m.ClassName!);
                    w.Write(m.LibraryId);
                    break;
            }
        }
    }
}
