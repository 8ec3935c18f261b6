/*
 * Checks two rules about the game assembly's layout, one by reflection and one by reading its
 * source. For the first, Signatures lists the types a data type shows, Parts breaks each into its
 * elements and generic arguments, and a part from the game assembly outside the data namespace is
 * an offence. Code inside method bodies is not examined. For the second, source files are grouped
 * by folder and their namespace lines compared.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Vantor.Data;

namespace Vantor.Tests.Architecture;

/// <summary>
/// The game assembly's shape: the data layer at the bottom knows nothing of the game above it, and each
/// source folder is one namespace.
/// </summary>
public sealed partial class LayeringTests
{
    private const string DataNamespace = "Vantor.Data";

    /// <summary>
    /// Non-public members count too. DeclaredOnly leaves out inherited members, which would
    /// otherwise blame a type for what its base declares.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Reward serves only as a handle to the assembly under test.
    /// </summary>
    private static readonly Assembly Game = typeof(Reward).Assembly;

    [Fact]
    public void DataTypesReferenceOnlyDataTypesOfTheGameAssembly()
    {
        var offences = new List<string>();
        foreach (var type in Game.GetTypes().Where(IsDataType))
        {
            foreach (var (where, used) in Signatures(type))
            {
                foreach (var part in Parts(used))
                {
                    // Types from the platform or other libraries pass, since the rule concerns
                    // only the game's own assembly.
                    if (part.Assembly == Game && !IsDataType(part))
                    {
                        offences.Add($"{type.FullName} {where} uses {part.FullName}");
                    }
                }
            }
        }

        // Several parameters of one method can produce the same text, so repeats are removed
        // before reporting.
        Assert.Empty(offences.Distinct());
    }

    [Fact]
    public void EverySourceFolderOfTheGameDeclaresOneNamespace()
    {
        var source = Path.Combine(RepositoryRoot(), "src", "Vantor");
        var folders = Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            .Where(file => !IsBuildOutput(source, file))
            .GroupBy(file => Path.GetRelativePath(source, Path.GetDirectoryName(file)!))
            .ToList();

        var mixed = folders
            .Select(folder => (folder.Key, namespaces: folder.SelectMany(file => NamespaceLine().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value)).Distinct().Order().ToList()))
            .Where(folder => folder.namespaces.Count != 1)
            .Select(folder => folder.Key + ": " + string.Join(", ", folder.namespaces))
            .ToList();

        // Without this, a source folder with no files would yield no mixed folders and the test
        // would pass without checking anything.
        Assert.NotEmpty(folders);
        Assert.Empty(mixed);
    }

    /// <summary>
    /// The added dot admits Vantor.Data.Sub but not a sibling such as Vantor.DataTools. A type
    /// without a namespace is not a data type.
    /// </summary>
    private static bool IsDataType(Type type) =>
        type.Namespace == DataNamespace || (type.Namespace?.StartsWith(DataNamespace + ".", StringComparison.Ordinal) ?? false);

    /// <summary>What a type shows of itself: its base, interfaces, fields, properties, events and method signatures.</summary>
    private static IEnumerable<(string where, Type used)> Signatures(Type type)
    {
        if (type.BaseType is { } baseType)
        {
            yield return ("base", baseType);
        }

        foreach (var face in type.GetInterfaces())
        {
            yield return ("interface", face);
        }

        // Compiler-generated fields, such as those behind automatic properties, are skipped; the
        // property reports the type under a readable name.
        foreach (var field in type.GetFields(Declared).Where(f => !f.IsDefined(typeof(CompilerGeneratedAttribute))))
        {
            yield return ("field " + field.Name, field.FieldType);
        }

        foreach (var property in type.GetProperties(Declared))
        {
            yield return ("property " + property.Name, property.PropertyType);
        }

        foreach (var handler in type.GetEvents(Declared))
        {
            yield return ("event " + handler.Name, handler.EventHandlerType!);
        }

        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            // Constructors share the loop for their parameters but have no return type to report.
            if (method is MethodInfo info)
            {
                yield return ("method " + method.Name, info.ReturnType);
            }

            foreach (var parameter in method.GetParameters())
            {
                yield return ("method " + method.Name, parameter.ParameterType);
            }
        }
    }

    /// <summary>The type and every type it is built from (elements, generic arguments).</summary>
    private static IEnumerable<Type> Parts(Type type)
    {
        // Unwraps arrays, references and pointers one layer at a time: a by-reference Reward[]
        // leads to Reward[] and then to Reward.
        if (type.HasElementType)
        {
            foreach (var part in Parts(type.GetElementType()!))
            {
                yield return part;
            }

            yield break;
        }

        // A type parameter such as T names no concrete type, so there is nothing to judge.
        if (type.IsGenericParameter)
        {
            yield break;
        }

        // Dictionary<string, List<Reward>> yields Dictionary<,>, string, List<> and Reward, so a
        // game type is found however deeply it is nested.
        yield return type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        foreach (var argument in type.IsGenericType ? type.GetGenericArguments() : [])
        {
            foreach (var part in Parts(argument))
            {
                yield return part;
            }
        }
    }

    private static bool IsBuildOutput(string source, string file)
    {
        // Looks only at the first folder below the source root; a folder named bin further down is
        // still checked.
        var first = Path.GetRelativePath(source, file).Split(Path.DirectorySeparatorChar)[0];
        return first is "obj" or "bin";
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test output folder towards the drive root, so the tests must run from
        // somewhere inside the repository.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vantor.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no Vantor.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Multiline makes the anchor match at each line start. The name ends before a semicolon or
    /// brace, so both namespace styles are found.
    /// </summary>
    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
