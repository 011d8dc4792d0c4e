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
}
