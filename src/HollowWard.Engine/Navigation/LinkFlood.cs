namespace HollowWard.Engine.Navigation;

/// <summary>
/// The shortest distances over a grid's links from one surface, exact, without sorting. A straight
/// step is the shortest link, so surfaces whose distances lie in one band that wide cannot shorten
/// one another's way: each band is final once those before it are done, and is settled in any order.
/// A diagonal step is less than two bands, so three bands are open at once.
/// </summary>
internal sealed class LinkFlood
{
    private const int Bands = 3;

    private readonly int[] _links;
    private readonly bool[] _settled;
    private readonly List<int>[] _band = [new(), new(), new()];

    public LinkFlood(int[] links, int nodes)
    {
        _links = links;
        _settled = new bool[nodes];
    }

    /// <summary>Fills <paramref name="distance"/> with each surface's distance from <paramref name="source"/> (infinite where no link leads).</summary>
    public void Measure(int source, float straight, float diagonal, float[] distance)
    {
        Array.Fill(distance, float.PositiveInfinity);
        Array.Clear(_settled);
        foreach (var b in _band)
            b.Clear();
        float perBand = 1f / straight;
        distance[source] = 0f;
        _band[0].Add(source);
        int waiting = 1;
        for (int band = 0; waiting > 0; band++)
        {
            var open = _band[band % Bands];
            // The list may grow while it is read: rounding can put a step's end in the band it starts from.
            for (int k = 0; k < open.Count; k++)
            {
                int node = open[k];
                waiting--;
                if (_settled[node])
                    continue;
                _settled[node] = true;
                float at = distance[node];
                for (int d = 0; d < 8; d++)
                {
                    int m = _links[node * 8 + d];
                    if (m < 0 || _settled[m])
                        continue;
                    float next = at + (d < 4 ? straight : diagonal);
                    if (next >= distance[m])
                        continue;
                    distance[m] = next;
                    int into = Math.Clamp((int)(next * perBand), band, band + Bands - 1);
                    _band[into % Bands].Add(m);
                    waiting++;
                }
            }
            open.Clear();
        }
    }
}
