namespace Engine;

/// <summary>One test of a transition on a parameter (trigger, bool, int or float).</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
