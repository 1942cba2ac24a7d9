using System.Collections;

namespace Carrom3D.Robot;

/// <summary>
/// The segment lengths of every accepted direction of one striker position, a list of lists kept end to end in
/// one buffer: a search accepts tens of thousands of directions, and one small list each would cost more than
/// tracing them.
/// </summary>
public sealed class SegmentLists : IReadOnlyList<IReadOnlyList<float>>
{
    private float[] values = Array.Empty<float>();
    private int[] ends = Array.Empty<int>();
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

    /// <summary>Appends many entries at once: <paramref name="counts"/> says how many of <paramref name="lengths"/> each takes, in order.</summary>
    public void AddAll(ReadOnlySpan<int> counts, ReadOnlySpan<float> lengths)
    {
        int used = count == 0 ? 0 : ends[count - 1];
        if (used + lengths.Length > values.Length) Array.Resize(ref values, used + lengths.Length);
        if (count + counts.Length > ends.Length) Array.Resize(ref ends, count + counts.Length);
        lengths.CopyTo(values.AsSpan(used));
        foreach (int n in counts) ends[count++] = used += n;
    }

    public void Add(ReadOnlySpan<float> segments)
    {
        int start = count == 0 ? 0 : ends[count - 1], end = start + segments.Length;
        if (end > values.Length) Array.Resize(ref values, Math.Max(end, Math.Max(16, values.Length * 2)));
        if (count == ends.Length) Array.Resize(ref ends, Math.Max(4, ends.Length * 2));
        segments.CopyTo(values.AsSpan(start));
        ends[count++] = end;
    }

    public IEnumerator<IReadOnlyList<float>> GetEnumerator()
    {
        for (int i = 0; i < count; i++) yield return Segments(i);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
