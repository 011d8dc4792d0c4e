/*
 * Checks each parsed source file against its own path: the type it declares against the file name,
 * and its namespaces against the folder. Both tests read SourceFiles.All, use TopLevelTypes to
 * find the declarations and gather their problems before asserting, so one run shows them
 * together. ExpectedNamespace finds the nearest project at or above a folder and appends the
 * folders between.
 */
using System.Xml.Linq;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace HollowWard.Engine.Tests.Guards;

/// <summary>How the sources are laid out: one type per file, named after it, in the namespace of its folder.</summary>
public class LayoutRulesTests
{
    /// <summary>Files outside any project, linked into both test suites under a namespace of their own.</summary>
    private const string SharedFolder = "tests/Shared";
    /// <summary>
    /// Folders below the shared one extend this name, so tests/Shared/Input expects
    /// HollowWard.Testing.Input.
    /// </summary>
    private const string SharedNamespace = "HollowWard.Testing";

    [Fact]
    public void Every_file_holds_one_type_named_after_it()
    {
        var problems = new List<string>();
        foreach (var file in SourceFiles.All)
        {
            var types = TopLevelTypes(file.Syntax).ToList();
            if (types.Count > 1)
                problems.Add($"{file.Path}: {types.Count} types ({string.Join(", ", types.Select(t => t.Name))}); give each its own file");
            // A file may add to a partial type under a name of its own after a dot (Component.Physics.cs),
            // and a generic type beside a plain one of the same name takes "Of" (EventListOf.cs).
            string name = System.IO.Path.GetFileName(file.Path).Split('.')[0];
            // For Component.Physics.cs the name is "Component". EventListOf.cs passes when it
            // holds a generic EventList, as "EventList" + "Of" gives the file's name; a plain
            // EventList there is reported.
            if (types.Count == 1 && types[0].Name != name && !(types[0].Generic && name == types[0].Name + "Of"))
                problems.Add($"{file.Path}:{file.LineOf(types[0].Node)}: holds {types[0].Name}; name the file {types[0].Name}.cs");
            // Top-level statements excuse a file from holding a type. A file with just global
            // usings or assembly attributes has neither and is reported.
            if (types.Count == 0 && !file.Syntax.Members.OfType<GlobalStatementSyntax>().Any())
                problems.Add($"{file.Path}: holds no type");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Namespaces_follow_the_folders()
    {
        // Root namespaces found so far, by project folder, so that a project file is parsed once
        // and not again for each source file below it.
        var roots = new Dictionary<string, string>(StringComparer.Ordinal);
        var problems = new List<string>();
        foreach (var file in SourceFiles.All)
        {
            var declared = file.Syntax.Members.OfType<BaseNamespaceDeclarationSyntax>().ToList();
            if (declared.Count == 0)
            {
                // Top-level statements need no namespace, so a file without one is a problem only
                // if it declares types.
                if (TopLevelTypes(file.Syntax).Any())
                    problems.Add($"{file.Path}: its types are in no namespace");
                continue;
            }
            string folder = System.IO.Path.GetDirectoryName(file.Path)!.Replace('\\', '/');
            string expected = ExpectedNamespace(folder, roots);
            foreach (var ns in declared)
            {
                if (ns.Name.ToString() != expected)
                    problems.Add($"{file.Path}:{file.LineOf(ns)}: namespace {ns.Name}, expected {expected}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static IEnumerable<(string Name, bool Generic, Microsoft.CodeAnalysis.SyntaxNode Node)> TopLevelTypes(CompilationUnitSyntax unit)
    {
        // Looks at the top level and one level into its namespaces; types nested in other types
        // are not listed. The namespace nodes themselves pass through too and match no case.
        foreach (var member in unit.Members.Concat(unit.Members.OfType<BaseNamespaceDeclarationSyntax>().SelectMany(n => n.Members)))
        {
            switch (member)
            {
                case TypeDeclarationSyntax type:
                    yield return (type.Identifier.Text, type.TypeParameterList is not null, type);
                    break;
                // What is left for this base class is the enum, which has no type parameters;
                // classes, structs, interfaces and records were taken by the case before.
                case BaseTypeDeclarationSyntax other:
                    yield return (other.Identifier.Text, false, other);
                    break;
                case DelegateDeclarationSyntax d:
                    yield return (d.Identifier.Text, d.TypeParameterList is not null, d);
                    break;
            }
        }
    }

    /// <summary>The project's root namespace (its RootNamespace, else its file name) and the folders below the project.</summary>
    private static string ExpectedNamespace(string folder, Dictionary<string, string> roots)
    {
        // This folder lies in no project, so it must be answered before the climb, which would end
        // in the exception. The added slash keeps a sibling such as tests/SharedData out.
        if (folder == SharedFolder || folder.StartsWith(SharedFolder + "/", StringComparison.Ordinal))
            return SharedNamespace + folder[SharedFolder.Length..].Replace('/', '.');
        // Climbs from the folder towards the root, so the innermost project wins. The parent of a
        // top folder is "", which ends the loop.
        for (string dir = folder; dir.Length > 0; dir = System.IO.Path.GetDirectoryName(dir)?.Replace('\\', '/') ?? "")
        {
            var project = Directory.GetFiles(System.IO.Path.Combine(SourceFiles.Root, dir), "*.csproj").FirstOrDefault();
            if (project is null)
                continue;
            if (!roots.TryGetValue(dir, out var root))
            {
                root = XDocument.Load(project).Descendants("RootNamespace").FirstOrDefault()?.Value
                    ?? System.IO.Path.GetFileNameWithoutExtension(project);
                roots[dir] = root;
            }
            // Skips the slash after the project's folder: for src/HollowWard.Engine/Time below
            // src/HollowWard.Engine this leaves "Time", and the root namespace gains ".Time".
            var below = folder.Length > dir.Length ? folder[(dir.Length + 1)..] : "";
            return below.Length == 0 ? root : root + "." + below.Replace('/', '.');
        }
        throw new InvalidOperationException($"{folder} lies in no project");
    }
}
