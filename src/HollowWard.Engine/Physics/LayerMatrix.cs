namespace HollowWard.Engine.Physics;

/// <summary>Which pairs of the 32 layers do not collide. Symmetric; every pair collides at first.</summary>
internal sealed class LayerMatrix
{
    private readonly uint[] _ignored = new uint[32];

    public bool Ignores(int a, int b) => (_ignored[a] & (1u << b)) != 0;

    /// <summary>Sets a pair; true when that changed it.</summary>
    public bool Set(int a, int b, bool ignore)
    {
        if (Ignores(a, b) == ignore)
            return false;
        if (ignore)
        {
            _ignored[a] |= 1u << b;
            _ignored[b] |= 1u << a;
        }
        else
        {
            _ignored[a] &= ~(1u << b);
            _ignored[b] &= ~(1u << a);
        }
        return true;
    }

    public static void Check(int layer, string name)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(name, layer, "A layer is a number from 0 to 31.");
    }
}
