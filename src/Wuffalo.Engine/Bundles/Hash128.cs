using System.Globalization;
using System.Security.Cryptography;

namespace Wuffalo.Engine;

/// <summary>A 128-bit content hash of a bundle (the MD5 of its bytes), written as 32 lowercase hex digits.</summary>
public readonly struct Hash128 : IEquatable<Hash128>
{
    private readonly ulong _hi, _lo;

    public Hash128(ulong hi, ulong lo) { _hi = hi; _lo = lo; }

    /// <summary>False for the all-zero hash that stands for "no hash".</summary>
    public bool isValid => _hi != 0 || _lo != 0;

    public static Hash128 Compute(ReadOnlySpan<byte> data)
    {
        Span<byte> h = stackalloc byte[16];
        MD5.HashData(data, h);
        return new Hash128(System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(h), System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(h[8..]));
    }

    /// <summary>Reads 32 hex digits; anything else gives the invalid (zero) hash.</summary>
    public static Hash128 Parse(string? hex)
    {
        if (hex == null || hex.Length != 32) return default;
        if (!ulong.TryParse(hex.AsSpan(0, 16), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var hi)) return default;
        if (!ulong.TryParse(hex.AsSpan(16, 16), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var lo)) return default;
        return new Hash128(hi, lo);
    }

    public override string ToString() => _hi.ToString("x16", CultureInfo.InvariantCulture) + _lo.ToString("x16", CultureInfo.InvariantCulture);

    public bool Equals(Hash128 other) => _hi == other._hi && _lo == other._lo;
    public override bool Equals(object? obj) => obj is Hash128 h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(_hi, _lo);
    public static bool operator ==(Hash128 a, Hash128 b) => a.Equals(b);
    public static bool operator !=(Hash128 a, Hash128 b) => !a.Equals(b);
}
