using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tamberlo.Engine.Tests.Desktop;

/// <summary>The structs the host hands to Raylib: plain data, laid out as the native side reads them.</summary>
public class NativeStructTests
{
    public static TheoryData<Type> PassedToNative => new()
    {
        typeof(Matrix4x4), typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Raylib_cs.Color), typeof(Rectangle),
        typeof(Mesh), typeof(Raylib_cs.Material), typeof(MaterialMap), typeof(Shader), typeof(Raylib_cs.Texture2D), typeof(RenderTexture2D),
        typeof(Raylib_cs.Image), typeof(Font), typeof(GlyphInfo),
    };

    [Theory]
    [MemberData(nameof(PassedToNative))]
    public void Is_blittable(Type type)
    {
        var check = typeof(NativeStructTests).GetMethod(nameof(Check), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        check.MakeGenericMethod(type).Invoke(null, null);
    }

    private static void Check<T>() where T : struct
    {
        Assert.False(RuntimeHelpers.IsReferenceOrContainsReferences<T>(), $"{typeof(T).Name} holds managed references.");
        Assert.Equal(Unsafe.SizeOf<T>(), Marshal.SizeOf<T>());
    }

    [Fact]
    public unsafe void A_numerics_matrix_in_memory_is_the_column_major_array_rlgl_multiplies_by()
    {
        // The camera's matrices go to rlMultMatrixf as they lie in memory: translation must sit at 12..14.
        var m = Matrix4x4.CreateTranslation(1, 2, 3);
        var floats = (float*)&m;
        Assert.Equal(16 * sizeof(float), sizeof(Matrix4x4));
        Assert.Equal((1f, 2f, 3f, 1f), (floats[12], floats[13], floats[14], floats[15]));
    }
}
