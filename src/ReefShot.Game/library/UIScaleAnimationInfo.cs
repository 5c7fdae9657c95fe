using System.Numerics;
using ReefShot.Engine.Mathematics;

namespace ReefShot.Game.Library;

/// <summary>The settings of a <see cref="UIScaleAnimation"/>, copied in and out as one value.</summary>
public readonly record struct UIScaleAnimationInfo(
    bool useRealTime, float delayTime, float animTime, bool scaleToInitScale, Vector3 deltaScale, AnimationCurve? animCurve);
