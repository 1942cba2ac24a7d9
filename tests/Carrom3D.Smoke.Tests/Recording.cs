namespace Carrom3D.Smoke.Tests;

/// <summary>A recorded WAV cut into short windows, each with its loudness overall, below 200 Hz and above 2.5 kHz.</summary>
public sealed class Recording
{
    public const double WindowSeconds = 0.05;

    public readonly record struct Window(double Time, double All, double Low, double High)
    {
        /// <summary>Most of the sound is in the high band: a click or a tick rather than a tone or a thump.</summary>
        public bool Bright => High > 0.45 * All;
    }

    private Recording(List<Window> windows, double seconds)
    {
        Windows = windows;
        Seconds = seconds;
    }

    public IReadOnlyList<Window> Windows { get; }

    /// <summary>How much sound the file holds so far (a recording still being written grows).</summary>
    public double Seconds { get; }

    /// <summary>Reads a 16-bit PCM WAV (as parec writes it, finished or still growing) and measures it.</summary>
    public static Recording Load(string path)
    {
        var bytes = File.Exists(path) ? File.ReadAllBytes(path) : [];
        if (bytes.Length < 44) return new Recording(new List<Window>(), 0);
        int channels = BitConverter.ToInt16(bytes, 22), rate = BitConverter.ToInt32(bytes, 24), bits = BitConverter.ToInt16(bytes, 34);
        if (bits != 16) throw new InvalidDataException($"Expected 16-bit samples, got {bits}.");
        int data = 12;
        while (data + 8 <= bytes.Length && System.Text.Encoding.ASCII.GetString(bytes, data, 4) != "data") data += 8 + BitConverter.ToInt32(bytes, data + 4);
        data += 8;
        int frames = (bytes.Length - data) / (2 * channels);
        var mono = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            double sum = 0;
            for (int c = 0; c < channels; c++) sum += BitConverter.ToInt16(bytes, data + 2 * (i * channels + c)) / 32768.0;
            mono[i] = sum / channels;
        }
        var low = Biquad(mono, rate, 200, lowPass: true);
        var high = Biquad(mono, rate, 2500, lowPass: false);
        int size = (int)(rate * WindowSeconds);
        var windows = new List<Window>();
        for (int start = 0; start + size <= frames; start += size)
            windows.Add(new Window(start / (double)rate, Rms(mono, start, size), Rms(low, start, size), Rms(high, start, size)));
        return new Recording(windows, frames / (double)rate);
    }

    private static double Rms(double[] x, int start, int n)
    {
        double s = 0;
        for (int i = start; i < start + n; i++) s += x[i] * x[i];
        return Math.Sqrt(s / n);
    }

    /// <summary>A second-order Butterworth low- or high-pass filter.</summary>
    private static double[] Biquad(double[] x, int rate, double cutoff, bool lowPass)
    {
        double w0 = 2 * Math.PI * cutoff / rate, alpha = Math.Sin(w0) / (2 * Math.Sqrt(0.5)), cos = Math.Cos(w0);
        double b0 = lowPass ? (1 - cos) / 2 : (1 + cos) / 2, b1 = lowPass ? 1 - cos : -(1 + cos), b2 = b0;
        double a0 = 1 + alpha, a1 = -2 * cos, a2 = 1 - alpha;
        var y = new double[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double o = (b0 * x[i] + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2) / a0;
            x2 = x1; x1 = x[i]; y2 = y1; y1 = o; y[i] = o;
        }
        return y;
    }
}
