using System.Text;

namespace Carrom3D.Platform.Tests.Audio;

/// <summary>Writes small 16-bit mono WAV files of an exact length, so clip lengths in tests are known to the sample.</summary>
public static class WavFile
{
    public const int SampleRate = 44100;

    public static string Write(string path, double seconds, double frequency = 440)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        int frames = (int)Math.Round(seconds * SampleRate);
        using var w = new BinaryWriter(File.Create(path));
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(36 + frames * 2);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1);          // PCM
        w.Write((short)1);          // mono
        w.Write(SampleRate);
        w.Write(SampleRate * 2);    // bytes per second
        w.Write((short)2);          // bytes per frame
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(frames * 2);
        for (int i = 0; i < frames; i++)
            w.Write((short)(8000 * Math.Sin(2 * Math.PI * frequency * i / SampleRate)));
        return path;
    }
}
