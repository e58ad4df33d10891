/*
 * Wraps one byte array as a time-server packet, which NtpClientRequest sends and then receives the
 * reply into. The first byte packs leap indicator, version and mode, which GetBits and SetBits
 * reach by shift and mask. The timestamps are decoded from the array at each access, so they show
 * whatever it holds at that moment.
 */
using static System.Buffers.Binary.BinaryPrimitives;

namespace Tovan;

/// <summary>The 48-byte packet of RFC 5905. Its timestamps are milliseconds since 1900.</summary>
public readonly struct NtpDatagram
{
    public enum eLeapIndicator
    {
        NO_WARNING,
        PLUS_ONE_SECOND,
        MINUS_ONE_SECOND,
        RESERVED,
    }

    public enum eVersion
    {
        UNSPECIFIED,
        V1,
        V2,
        V3,
        V4,
    }

    public enum eMode
    {
        RESERVED,
        SYMMETRIC_ACTIVE,
        SYMMETRIC_PASSIVE,
        CLIENT,
        SERVER,
        BROADCAST,
        NTP_CONTROL_MESSAGE,
        RESERVED_FOR_PRIVATE_USE,
    }

    public const int SIZE = 48;

    public NtpDatagram(eMode mode, eVersion version, eLeapIndicator leapIndicator)
        : this(new byte[SIZE]) => (LeapIndicator, Mode, Version) = (leapIndicator, mode, version);

    readonly byte[] m_Bytes;

    /// <summary>
    /// Keeps the caller's array rather than a copy, so later writes to it show here, and copies of
    /// the struct share it.
    /// </summary>
    public NtpDatagram(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        m_Bytes =
            bytes.Length == SIZE ? bytes : throw new ArgumentException($"A datagram has {SIZE} bytes.", nameof(bytes));
    }

    public byte[] Bytes => m_Bytes;

    public eLeapIndicator LeapIndicator
    {
        get => (eLeapIndicator)GetBits(6, 0b11);
        set => SetBits(6, 0b11, (int)value);
    }

    public eVersion Version
    {
        get => (eVersion)GetBits(3, 0b111);
        set => SetBits(3, 0b111, (int)value);
    }

    public eMode Mode
    {
        get => (eMode)GetBits(0, 0b111);
        set => SetBits(0, 0b111, (int)value);
    }

    public byte Stratum
    {
        get => Bytes[1];
        set => Bytes[1] = value;
    }

    public byte Poll
    {
        get => Bytes[2];
        set => Bytes[2] = value;
    }

    public byte Precision
    {
        get => Bytes[3];
        set => Bytes[3] = value;
    }

    public uint RootDelay => ReadUInt32BigEndian(Bytes.AsSpan(4));
    public uint RootDispersion => ReadUInt32BigEndian(Bytes.AsSpan(8));
    public uint ReferenceID => ReadUInt32BigEndian(Bytes.AsSpan(12));
    public ulong ReferenceTimestamp => ToTimestamp(Bytes, 16);
    public ulong OriginTimestamp => ToTimestamp(Bytes, 24);
    public ulong ReceiveTimestamp => ToTimestamp(Bytes, 32);
    public ulong TransmitTimestamp => ToTimestamp(Bytes, 40);

    /// <summary>
    /// Reads big-endian 32-bit seconds, then a fraction in units of 1/2^32 second. Widening both to
    /// 64 bits first keeps the products from overflowing, and the shift drops part milliseconds.
    /// Seconds 10 with fraction 0x80000000 give 10500.
    /// </summary>
    public static ulong ToTimestamp(byte[] bytes, int offset)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(offset, bytes.Length);
        ulong seconds = ReadUInt32BigEndian(bytes.AsSpan(offset));
        ulong fraction = ReadUInt32BigEndian(bytes.AsSpan(offset + 4));
        return seconds * 1000 + ((fraction * 1000) >> 32);
    }

    int GetBits(int shift, int mask) => (Bytes[0] >> shift) & mask;

    /// <summary>
    /// Clears the field before writing it, so its neighbours in the byte keep their bits; bits of
    /// the value beyond the mask are dropped. Mode 3 with version 4 gives 3 + (4 &lt;&lt; 3) = 35.
    /// </summary>
    void SetBits(int shift, int mask, int value) =>
        Bytes[0] = (byte)((Bytes[0] & ~(mask << shift)) | ((value & mask) << shift));
}
