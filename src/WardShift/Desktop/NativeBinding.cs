using System.Reflection;
using System.Reflection.Metadata;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace WardShift.Desktop;

/// <summary>
/// Binds, ahead of play, the window library's native functions this program calls. The runtime binds a
/// native function at its first call and allocates while it does, so one first needed in play (a queue
/// marker's circle, the first sound, the focus ring) would allocate in that frame. Only the names this
/// assembly refers to are bound: all of the library's six hundred would cost memory for nothing.
/// </summary>
internal static class NativeBinding
{
    /// <summary>Binds them; returns how many were bound.</summary>
    public static int BindCalled()
    {
        var called = CalledNames();
        int bound = 0;
        foreach (var m in typeof(Raylib).GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
        {
            if ((m.Attributes & MethodAttributes.PinvokeImpl) == 0 || !called.Contains(m.Name)) continue;
            try
            {
                Marshal.Prelink(m);
                bound++;
            }
            catch (EntryPointNotFoundException)
            {
                // Declared by the binding, absent from this build of the library: never called, never bound.
            }
        }
        return bound;
    }

    /// <summary>The names of the library's functions this assembly calls (a managed wrapper shares its native function's name).</summary>
    public static unsafe HashSet<string> CalledNames()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        if (!typeof(NativeBinding).Assembly.TryGetRawMetadata(out byte* blob, out int length)) return names;
        var reader = new MetadataReader(blob, length);
        foreach (var h in reader.MemberReferences)
        {
            var member = reader.GetMemberReference(h);
            if (member.Parent.Kind != HandleKind.TypeReference) continue;
            var type = reader.GetTypeReference((TypeReferenceHandle)member.Parent);
            if (reader.StringComparer.Equals(type.Name, nameof(Raylib)) && reader.StringComparer.Equals(type.Namespace, typeof(Raylib).Namespace!))
                names.Add(reader.GetString(member.Name));
        }
        return names;
    }
}
