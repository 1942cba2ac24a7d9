using System.Collections;

namespace Carrom3D.Robot;

/// <summary>
/// The segment lengths of every accepted direction of one striker position, a list of lists kept end to end in
/// one buffer: a search accepts tens of thousands of directions, and one small list each would cost more than
/// tracing them.
/// </summary>
public sealed class SegmentLists : IReadOnlyList<IReadOnlyList<float>>
{
    private float[] values = new float[256];
    private int[] ends = new int[64];
    private int count;

    public int Count => count;

    public IReadOnlyList<float> this[int index] => Segments(index);

    /// <summary>The segment lengths of entry <paramref name="index"/>, in order along the path.</summary>
    public ArraySegment<float> Segments(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, "No such entry.");
        int start = index == 0 ? 0 : ends[index - 1];
        return new ArraySegment<float>(values, start, ends[index] - start);
    }

    public void Add(ReadOnlySpan<float> segments)
    {
        int start = count == 0 ? 0 : ends[count - 1], end = start + segments.Length;
        if (end > values.Length) Array.Resize(ref values, Math.Max(end, values.Length * 2));
        if (count == ends.Length) Array.Resize(ref ends, ends.Length * 2);
        segments.CopyTo(values.AsSpan(start));
        ends[count++] = end;
    }

    public IEnumerator<IReadOnlyList<float>> GetEnumerator()
    {
        for (int i = 0; i < count; i++) yield return Segments(i);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
