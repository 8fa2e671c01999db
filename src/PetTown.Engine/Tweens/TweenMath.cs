/*
 * Adds, subtracts and scales values whose type is known only as T. Each operation tests T against
 * the four carried types, views the operands as the matching one through To, applies that type's
 * own operator and turns the result back through From. A T outside the four ends in the exception
 * from Unsupported.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace PetTown.Engine.Tweens;

/// <summary>
/// Arithmetic on the value types a <see cref="ValueTween{T}"/> can carry. The type tests are
/// constants for each value type, so each call compiles down to the one operation.
/// </summary>
internal static class TweenMath
{
    /// <summary>
    /// Keep this list in step with the branches of Add, Subtract and Scale: a type accepted here
    /// but without a branch there would throw at its first arithmetic.
    /// </summary>
    public static bool Supports<T>() =>
        typeof(T) == typeof(float) || typeof(T) == typeof(Vector2) || typeof(T) == typeof(Vector3) || typeof(T) == typeof(Vector4);

    public static T Add<T>(T a, T b) where T : struct
    {
        if (typeof(T) == typeof(float)) return From<float, T>(To<T, float>(a) + To<T, float>(b));
        if (typeof(T) == typeof(Vector2)) return From<Vector2, T>(To<T, Vector2>(a) + To<T, Vector2>(b));
        if (typeof(T) == typeof(Vector3)) return From<Vector3, T>(To<T, Vector3>(a) + To<T, Vector3>(b));
        if (typeof(T) == typeof(Vector4)) return From<Vector4, T>(To<T, Vector4>(a) + To<T, Vector4>(b));
        throw Unsupported<T>();
    }

    public static T Subtract<T>(T a, T b) where T : struct
    {
        if (typeof(T) == typeof(float)) return From<float, T>(To<T, float>(a) - To<T, float>(b));
        if (typeof(T) == typeof(Vector2)) return From<Vector2, T>(To<T, Vector2>(a) - To<T, Vector2>(b));
        if (typeof(T) == typeof(Vector3)) return From<Vector3, T>(To<T, Vector3>(a) - To<T, Vector3>(b));
        if (typeof(T) == typeof(Vector4)) return From<Vector4, T>(To<T, Vector4>(a) - To<T, Vector4>(b));
        throw Unsupported<T>();
    }

    public static T Scale<T>(T a, float s) where T : struct
    {
        if (typeof(T) == typeof(float)) return From<float, T>(To<T, float>(a) * s);
        if (typeof(T) == typeof(Vector2)) return From<Vector2, T>(To<T, Vector2>(a) * s);
        if (typeof(T) == typeof(Vector3)) return From<Vector3, T>(To<T, Vector3>(a) * s);
        if (typeof(T) == typeof(Vector4)) return From<Vector4, T>(To<T, Vector4>(a) * s);
        throw Unsupported<T>();
    }

    public static ArgumentException Unsupported<T>() =>
        new($"tweens carry float, Vector2, Vector3 or Vector4 values, not {typeof(T).Name}");

    /// <summary>
    /// Reinterprets the bits without converting or checking, so it holds only when TFrom and TTo
    /// are the same type, which the typeof test before each call ensures.
    /// </summary>
    static TTo To<TFrom, TTo>(TFrom v) => Unsafe.As<TFrom, TTo>(ref v);

    static TTo From<TFrom, TTo>(TFrom v) => Unsafe.As<TFrom, TTo>(ref v);
}
