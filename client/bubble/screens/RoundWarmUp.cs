using System.Reflection;
using System.Runtime.CompilerServices;
using Client.Bubble.Model;
using Client.Bubble.View;
using Corvan.Data;
using Corvan.Logging;

namespace Client.Bubble.Screens;

/// <summary>Compiles the code of a round's first landing ahead of it, once per process, on a worker thread while the round
/// enters.</summary>
/// <remarks>
/// The first landing runs the landing rules, the board's and balls' moves, the score and the snapshot write for the first
/// time; compiling them then made that frame long. The worker prepares the methods of those types and writes a throwaway
/// snapshot through the serializer (nothing is stored), so the serializer's setup for the snapshot is done too. Nothing
/// it does touches the scene.
/// </remarks>
public static class RoundWarmUp
{
    private const string tag = "RoundWarmUp";

    private static readonly Type[] landingTypes =
    [
        typeof(BallGround), typeof(BallControl), typeof(BallProgress), typeof(BallScore), typeof(BallIndex), typeof(Ball),
        typeof(BallColor), typeof(BallColors), typeof(BorderDirs), typeof(BallStatusInfo), typeof(BallStatusInfo.Status),
        typeof(OperateRecord), typeof(BallGroundView), typeof(BallItem), typeof(BallGroundPosBuoy), typeof(EffectBallHit),
        typeof(EffectBallScore), typeof(BallEmitter), typeof(BallShotLine), typeof(ScorePopupSpacing),
        typeof(Engine.Physics.ShapeQuery), typeof(Engine.Tweens.Tweening), typeof(Engine.Tweens.TweenHandle),
    ];

    private static int started;

    /// <summary>The worker's run, once it was started; for tests and benchmarks that wait for it.</summary>
    public static Task? Running { get; private set; }

    /// <summary>Starts the worker the first time it is asked; does nothing afterwards.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return;
        Running = Task.Run(Run);
    }

    private static void Run()
    {
        try
        {
            foreach (var type in landingTypes) PrepareType(type);
            // The direction tables and their dictionary's lookups.
            RuntimeHelpers.RunClassConstructor(typeof(BorderDirs).TypeHandle);
            RuntimeHelpers.RunClassConstructor(typeof(BallGround).TypeHandle);
            int count = 0;
            foreach (var pair in BorderDirs.impactDir) count += pair.Value.Count;
            if (BorderDirs.impactDir.TryGetValue(BorderDir.L, out var onward)) count += onward.Count;
            var snapshot =
                new BallStatusInfo { status = new BallStatusInfo.Status { ground = [], emitter = [], record = new OperateRecord() } };
            _ = SerializeUtil.SerializeToString(snapshot, isEncryp: true);
        }
        catch (Exception e)
        {
            // Only the first landing's speed depends on it.
            Log.W(tag, "the warm-up stopped: " + e.Message);
        }
    }

    // A method the compiler cannot prepare ahead (a native or runtime-provided body) is left to its first call.
    private static void Prepare(MethodBase method)
    {
        try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
        catch (Exception e)
            when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException)
        { }
    }

    /// <summary>Compiles every non-generic method and constructor of the type and of its nested types.</summary>
    internal static void PrepareType(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static
            | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(all))
        {
            if (!method.IsAbstract && !method.ContainsGenericParameters) Prepare(method);
        }
        foreach (var constructor in type.GetConstructors(all & ~BindingFlags.Static)) Prepare(constructor);
        foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!nested.ContainsGenericParameters && !nested.IsInterface) PrepareType(nested);
        }
    }
}
