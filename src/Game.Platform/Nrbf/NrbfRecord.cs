/*
 * Names the one-byte codes that NrbfWriter puts in its stream to say which record starts, how a
 * member is typed, which primitive it holds and what shape an array has. The groups overlap in
 * value, so a byte gets its meaning from its position.
 */
namespace Game.Platform.Nrbf;

/// <summary>The record, binary-type and primitive-type codes of the stream format that our writer emits.</summary>
internal static class NrbfRecord
{
    public const byte SerializedStreamHeader = 0x00;
    public const byte ClassWithId = 0x01;
    public const byte SystemClassWithMembersAndTypes = 0x04;
    public const byte ClassWithMembersAndTypes = 0x05;
    public const byte BinaryObjectString = 0x06;
    public const byte BinaryArray = 0x07;
    public const byte MemberReference = 0x09;
    public const byte ObjectNull = 0x0a;
    public const byte MessageEnd = 0x0b;
    public const byte BinaryLibrary = 0x0c;
    public const byte ObjectNullMultiple256 = 0x0d;
    public const byte ObjectNullMultiple = 0x0e;
    public const byte ArraySinglePrimitive = 0x0f;

    /// <summary>
    /// Written once per member, after the member names and before any extra type information.
    /// </summary>
    public const byte TypePrimitive = 0;
    public const byte TypeString = 1;
    public const byte TypeSystemClass = 3;
    public const byte TypeClass = 4;
    public const byte TypePrimitiveArray = 7;

    /// <summary>
    /// 0x09 means a 64-bit integer here but MemberReference as a record code.
    /// </summary>
    public const byte PrimitiveBoolean = 0x01;
    public const byte PrimitiveInt32 = 0x08;
    public const byte PrimitiveInt64 = 0x09;
    public const byte PrimitiveSingle = 0x0b;
    public const byte PrimitiveDateTime = 0x0d;

    public const byte ArraySingle = 0;
}
