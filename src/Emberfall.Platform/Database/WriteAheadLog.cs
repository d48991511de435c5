using System.Buffers.Binary;

namespace Emberfall.Platform.Database;

/// <summary>
/// Reads a SQLite write-ahead log the way SQLite's recovery does, to find damage that recovery would pass over in
/// silence. Recovery replays frames up to the first whose salt or checksum does not hold and drops the rest. Frames
/// of an older generation of the log (other salts) and a frame torn by a crash at the end are dropped rightly; but a
/// frame of this generation that checks out against its predecessor's stored checksum, lying after the break, is a
/// commit that was made and would be lost: the log was damaged.
/// </summary>
internal static class WriteAheadLog
{
    private const int HeaderSize = 32;
    private const int FrameHeaderSize = 24;
    private const uint MagicLittleEndian = 0x377f0682;
    private const uint MagicBigEndian = 0x377f0683;
    private const uint Version = 3007000;

    /// <summary>What is damaged in the log at <paramref name="path"/>, in words; none when recovery would lose nothing that was committed.</summary>
    public static string? Damage(string path)
    {
        byte[] log;
        try
        {
            log = File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        if (log.Length < HeaderSize)
            return null;
        var magic = BinaryPrimitives.ReadUInt32BigEndian(log);
        var pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(log.AsSpan(8));
        var frameSize = FrameHeaderSize + pageSize;
        var bigEndian = magic == MagicBigEndian;
        var headerSound = (magic is MagicLittleEndian or MagicBigEndian)
            && BinaryPrimitives.ReadUInt32BigEndian(log.AsSpan(4)) == Version
            && pageSize is >= 512 and <= 65536 && (pageSize & (pageSize - 1)) == 0;
        if (!headerSound)
            return log.Length > HeaderSize + FrameHeaderSize ? "its header is not a log header, so every change in it is ignored" : null;
        var (s0, s1) = Checksum(log.AsSpan(0, 24), 0, 0, bigEndian);
        if (s0 != Stored(log, 24) || s1 != Stored(log, 28))
            return log.Length >= HeaderSize + frameSize ? "its header's checksum does not hold, so every change in it is ignored" : null;

        var salt1 = Stored(log, 16);
        var salt2 = Stored(log, 20);
        var frames = (log.Length - HeaderSize) / frameSize;
        var broken = -1;
        for (var i = 0; i < frames; i++)
        {
            var at = HeaderSize + i * frameSize;
            var sound = Stored(log, at + 8) == salt1 && Stored(log, at + 12) == salt2 && Holds(log, at, frameSize, bigEndian);
            if (broken < 0)
            {
                if (!sound)
                    broken = i;
                continue;
            }
            if (sound)
                return $"frame {broken + 1} of {frames} does not check out, and frame {i + 1} after it, part of a commit, would be dropped with it";
        }
        return null;
    }

    /// <summary>Whether the frame at <paramref name="at"/> checks out against the checksum stored just before it.</summary>
    private static bool Holds(byte[] log, int at, int frameSize, bool bigEndian)
    {
        var before = at == HeaderSize ? 24 : at - frameSize + 16;
        var (s0, s1) = Checksum(log.AsSpan(at, 8), Stored(log, before), Stored(log, before + 4), bigEndian);
        (s0, s1) = Checksum(log.AsSpan(at + FrameHeaderSize, frameSize - FrameHeaderSize), s0, s1, bigEndian);
        return s0 == Stored(log, at + 16) && s1 == Stored(log, at + 20);
    }

    private static uint Stored(byte[] log, int at) => BinaryPrimitives.ReadUInt32BigEndian(log.AsSpan(at));

    /// <summary>SQLite's log checksum: over pairs of 32-bit words, in the byte order the log's magic names.</summary>
    private static (uint S0, uint S1) Checksum(ReadOnlySpan<byte> data, uint s0, uint s1, bool bigEndian)
    {
        for (var i = 0; i + 8 <= data.Length; i += 8)
        {
            var x0 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            var x1 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            unchecked
            {
                s0 += x0 + s1;
                s1 += x1 + s0;
            }
        }
        return (s0, s1);
    }
}
