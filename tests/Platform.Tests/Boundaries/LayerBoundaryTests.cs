/*
 * Guards the layering of the solution by reading it from outside. Three tests read project files
 * and C# sources as text from disk, under a root folder found once when the class is first used,
 * and one test walks the loaded engine assembly by reflection. The text tests reduce projects and
 * sources to plain names and compare them with the lists written here; the reflection test unfolds
 * each public type into the types it shows. Except for the reference check, which compares sorted
 * lists, the tests collect their findings and assert at the end, so one failing run names them
 * together.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace DogPlay.Platform.Tests.Boundaries;

/// <summary>
/// The layers' boundaries, read from the projects and the sources: which project may reference which, whom a layer
/// opens its internals to, and where the wrapped libraries' types may be named. The engine's public face shows none
/// of them, so the game cannot reach them through it either.
/// </summary>
public partial class LayerBoundaryTests
{
    private static readonly string Root = FindRoot();

    private static string FindRoot()
    {
        // Climbs from the test binaries' folder until a parent holds the solution file; Parent is
        // null above the drive's root, which ends the loop. The tests therefore need to run from
        // somewhere below the checkout, with its sources on disk.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "DogPlay.sln"))) return dir.FullName;
        throw new InvalidOperationException("The repository's root (DogPlay.sln) is not above " + AppContext.BaseDirectory);
    }

    private static XDocument Project(string path) => XDocument.Load(Path.Combine(Root, path));

    /// <summary>
    /// Matches elements by a name without an XML namespace, as SDK-style projects write them. An
    /// item without an Include, such as one with only Remove or Update, gives null and is dropped
    /// by OfType.
    /// </summary>
    private static IEnumerable<string> Items(XDocument project, string item) =>
        project.Descendants(item).Select(e => (string?)e.Attribute("Include")).OfType<string>();

    [Theory]
    [InlineData("src/Platform/Platform.csproj", "", "Jitter2 MailKit StbImageSharp")]
    [InlineData("src/Game/Game.csproj", "Platform", "")]
    [InlineData("src/Desktop/Desktop.csproj", "Game Platform", "Raylib-cs")]
    public void A_layer_references_only_the_layers_under_it_and_its_own_libraries(string path, string projects, string packages)
    {
        var project = Project(path);
        // A reference to ../Game/Game.csproj is reduced to Game. Both sides are sorted ordinally,
        // so the order in the project file is free, but a duplicate or a missing entry fails; an
        // empty expected string means no references at all.
        var referenced = Items(project, "ProjectReference").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);
        Assert.Equal(Words(projects), referenced);
        Assert.Equal(Words(packages), Items(project, "PackageReference").Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_layer_opens_its_internals_to_its_own_tests_and_the_bench_only()
    {
        var wrong = new List<string>();
        foreach (var path in SourceProjects())
        {
            var project = XDocument.Load(path);
            // Single throws unless the project states exactly one AssemblyName, so a new project
            // under src has to name its assembly explicitly.
            var assembly = project.Descendants("AssemblyName").Select(e => e.Value).Single();
            var friends = Items(project, "InternalsVisibleTo").ToList();
            // Internals can be opened by a project item or by an attribute in the code, so both
            // are gathered. The raw text is searched here and not Code(), which would blank out
            // the very string that holds the friend's name.
            foreach (var file in Sources(Path.GetDirectoryName(path)!))
                friends.AddRange(FriendAttribute().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value));
            // Names must match exactly: an assembly X may befriend X.Tests and the bench, but not
            // another layer's tests.
            wrong.AddRange(friends.Where(f => f != assembly + ".Tests" && f != "DogPlay.Bench").Select(f => $"{assembly} opens its internals to {f}"));
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>Each wrapped library and a folder of src whose code may name it.</summary>
    private static readonly (string Library, string Folder)[] Rooms =
    [
        ("Raylib_cs", "src/Desktop/Raylib/"),
        ("Raylib_cs", "src/Desktop/Audio/"),
        ("Jitter2", "src/Platform/Physics/"),
        ("MailKit", "src/Platform/Mail/"),
        ("MimeKit", "src/Platform/Mail/"),
        ("StbImageSharp", "src/Platform/Web/"),
    ];

    [Fact]
    public void A_wrapped_library_is_named_only_in_the_folders_that_wrap_it()
    {
        var wrong = new List<string>();
        foreach (var file in Sources(Path.Combine(Root, "src")))
        {
            // The folders in Rooms are written with forward slashes, so a Windows path has to be
            // turned round before the prefix test. Their closing slash keeps src/Desktop/Audio/
            // from also matching a sibling whose name merely begins with Audio.
            var relative = Path.GetRelativePath(Root, file).Replace('\\', '/');
            var code = Code(File.ReadAllText(file));
            // Distinct, because a library with two rooms has two rows and would otherwise be
            // reported twice for one file. A file passes when one of the library's rows fits its
            // path, and the word boundaries keep Jitter2 from matching inside a longer identifier.
            foreach (var library in Rooms.Select(r => r.Library).Distinct())
                if (Regex.IsMatch(code, $@"\b{library}\b") && !Rooms.Any(r => r.Library == library && relative.StartsWith(r.Folder, StringComparison.Ordinal)))
                    wrong.Add($"{relative} names {library}");
        }
        // A global using in a project would bring a library into every folder of it.
        foreach (var path in SourceProjects())
            foreach (var used in Items(XDocument.Load(path), "Using"))
                if (Rooms.Any(r => used.StartsWith(r.Library, StringComparison.Ordinal)))
                    wrong.Add($"{Path.GetRelativePath(Root, path)} uses {used} everywhere");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void The_engine_shows_no_wrapped_library_in_its_public_face()
    {
        // Raylib_cs is not listed, since the reference test already keeps its package out of the
        // engine's project. MimeKit is, because it comes in along with MailKit.
        string[] hidden = ["Jitter2", "MailKit", "MimeKit", "StbImageSharp"];
        var wrong = new List<string>();
        foreach (var type in typeof(EngineHost).Assembly.GetExportedTypes())
        {
            foreach (var (what, seen) in Faces(type))
                foreach (var t in Parts(seen))
                    if (hidden.Contains(t.Assembly.GetName().Name)) wrong.Add($"{type.FullName}: {what} shows {t.FullName}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>The types a public type shows to other assemblies: its bases and what its visible members take and give.</summary>
    private static IEnumerable<(string What, Type Type)> Faces(Type type)
    {
        // Interfaces have no base type, hence the null check.
        if (type.BaseType != null) yield return ("its base", type.BaseType);
        foreach (var i in type.GetInterfaces()) yield return ("an interface", i);
        // NonPublic is needed to see protected members, which a deriving class in another assembly
        // can use; the cases below then drop private and internal ones. DeclaredOnly leaves
        // inherited members to the type that declares them.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var m in type.GetMembers(all))
        {
            // Nested types match no case and are passed over; the public ones come up on their own
            // in GetExportedTypes.
            switch (m)
            {
                case FieldInfo f when f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly:
                    yield return (f.Name, f.FieldType);
                    break;
                // Judged by the getter alone. Accessors are also listed as methods, so the value a
                // visible setter takes is still checked by the method case when the getter is
                // hidden or absent.
                case PropertyInfo p when p.GetMethod is { } g && (g.IsPublic || g.IsFamily || g.IsFamilyOrAssembly):
                    yield return (p.Name, p.PropertyType);
                    break;
                case EventInfo e when e.AddMethod is { } a && (a.IsPublic || a.IsFamily || a.IsFamilyOrAssembly):
                    yield return (e.Name, e.EventHandlerType!);
                    break;
                case MethodBase b when b.IsPublic || b.IsFamily || b.IsFamilyOrAssembly:
                    // Constructors arrive here too, as MethodBase, and have parameters but no
                    // return type.
                    if (b is MethodInfo mi) yield return (b.Name, mi.ReturnType);
                    foreach (var p in b.GetParameters()) yield return ($"{b.Name}({p.Name})", p.ParameterType);
                    break;
            }
        }
    }

    /// <summary>A type and the types it is made of: array elements, generic arguments, what a reference points to.</summary>
    private static IEnumerable<Type> Parts(Type t)
    {
        // The outer type alone would hide what it carries, as a List belongs to the runtime's
        // assembly whatever it holds. For a List<Foo[]> this gives Foo, from the array inside, and
        // then the List type itself.
        if (t.HasElementType) return Parts(t.GetElementType()!);
        if (t.IsGenericType && !t.IsGenericTypeDefinition) return t.GetGenericArguments().SelectMany(Parts).Append(t);
        return [t];
    }

    private static IEnumerable<string> SourceProjects() => Directory.EnumerateFiles(Path.Combine(Root, "src"), "*.csproj", SearchOption.AllDirectories);

    /// <summary>
    /// Build output is skipped, because generated sources under bin and obj are not the layer's own
    /// code.
    /// </summary>
    private static IEnumerable<string> Sources(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"));

    /// <summary>The code of a file without its comments and string literals, where a library's name may stand for other reasons.</summary>
    private static string Code(string source) => CommentsAndStrings().Replace(source, " ");

    private static string[] Words(string list) => list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal).ToArray();

    [GeneratedRegex(@"InternalsVisibleTo\s*\(\s*""([^""]+)""")]
    private static partial Regex FriendAttribute();

    /// <summary>
    /// Matches are taken from left to right, so whichever opens first wins: in "a // b" the string
    /// is consumed whole and its slashes start no comment. Singleline lets a block comment run over
    /// several lines, while an ordinary string still ends at its own line.
    /// </summary>
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|""(?:\\.|[^""\\\n])*""", RegexOptions.Singleline)]
    private static partial Regex CommentsAndStrings();
}
