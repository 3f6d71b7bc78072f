using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Raylib_cs;
using WardShift.Desktop;

namespace WardShift.Tests.Desktop;

public class NativeBindingTests
{
    [Fact]
    public void The_bound_list_names_exactly_the_window_library_functions_the_program_calls()
    {
        var called = CalledInProgram();
        var listed = NativeBinding.Called.ToHashSet(StringComparer.Ordinal);

        Assert.Empty(called.Except(listed).Order(StringComparer.Ordinal)); // called in play unbound: that frame would allocate
        Assert.Empty(listed.Except(called).Order(StringComparer.Ordinal)); // bound for nothing
        Assert.Equal(listed.Count, NativeBinding.Called.Length);
    }

    [Fact]
    public void Every_listed_name_binds_a_native_function()
    {
        // A name that binds nothing is a managed helper whose native function goes by another name, left unbound.
        Assert.DoesNotContain(NativeBinding.Called, name => NativeBinding.Bind(name) == 0);
    }

    /// <summary>The names of the library's members the program's assembly refers to on its function class.</summary>
    private static HashSet<string> CalledInProgram()
    {
        using var file = File.OpenRead(typeof(NativeBinding).Assembly.Location);
        using var pe = new PEReader(file);
        var reader = pe.GetMetadataReader();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var h in reader.MemberReferences)
        {
            var member = reader.GetMemberReference(h);
            if (member.Parent.Kind != HandleKind.TypeReference) continue;
            var type = reader.GetTypeReference((TypeReferenceHandle)member.Parent);
            if (reader.GetString(type.Name) == nameof(Raylib) && reader.GetString(type.Namespace) == typeof(Raylib).Namespace)
                names.Add(reader.GetString(member.Name));
        }
        Assert.NotEmpty(names);
        return names;
    }
}
