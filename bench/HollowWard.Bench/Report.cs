using System.Globalization;

namespace HollowWard.Bench;

/// <summary>Prints measures as <c>bench &lt;id&gt; &lt;value&gt; &lt;unit&gt;</c>, one per line and nothing else on those lines.</summary>
public sealed class Report
{
    private readonly TextWriter _out;
    private readonly ISet<string>? _wanted;

    public Report(TextWriter output, ISet<string>? wanted)
    {
        _out = output;
        _wanted = wanted;
    }

    public bool Wants(string id) => _wanted is null || _wanted.Contains(id);

    public void Print(string id, double value, string unit)
    {
        if (Wants(id))
            _out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench {id} {value:0.####} {unit}"));
    }

    /// <summary>A figure that goes with a measure being taken (the triangles of a view it measured), printed the same way whenever that measure runs.</summary>
    public void Detail(string id, double value, string unit) =>
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench {id} {value:0.####} {unit}"));

    /// <summary>The draws and triangles of the last frame of a measured view, as two <see cref="Detail"/> lines.</summary>
    internal void Drawn(string view, HollowWard.Backend.Rendering.RenderCounters counters)
    {
        Detail($"render.view.{view}.draws", counters.Draws, "draws");
        Detail($"render.view.{view}.triangles", counters.Triangles, "triangles");
    }
}
