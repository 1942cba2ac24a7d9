// Folders planted for the folder graph's own test: the ways a use can be written that the graph must still see.
namespace Carrom3D.Tests.Structure.Planted
{
    internal static class RootThing
    {
        public static int Count(List<High.Top> tops) => tops.Count;
    }
}

namespace Carrom3D.Tests.Structure.Planted.Low
{
    internal sealed class Bottom
    {
        public int Reach()
        {
            var top = new global::Carrom3D.Tests.Structure.Planted.High.Top();
            return top.Height + RootThing.Count(new List<High.Top>());
        }
    }
}

namespace Carrom3D.Tests.Structure.Planted.High
{
    internal sealed class Top
    {
        public int Height => new Low.Bottom().GetHashCode();
    }
}
