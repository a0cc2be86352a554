/*
 * Holds the names BeanModel gives a bean's parts when it creates them, and the slash-separated
 * paths that lead to them from the root.
 */
namespace WobbleRush.Game.Content;

/// <summary>Names and paths of a bean's parts under its root.</summary>
public static class BeanParts
{
    public const string Figure = "Running";
    public const string Body = "Tumbler";
    public const string LeftHand = "HandL";
    public const string RightHand = "HandR";
    public const string LeftArm = "ArmL";
    public const string RightArm = "ArmR";
    /// <summary>
    /// Each path spells out its parents' names again, so renaming a part or moving it means
    /// changing its path too.
    /// </summary>
    public const string LeftArmPath = "Running/Tumbler/ArmL";
    public const string RightArmPath = "Running/Tumbler/ArmR";
    public const string LeftFoot = "FootL";
    public const string RightFoot = "FootR";
    public const string LeftHandPath = "Running/Tumbler/HandL";
    public const string RightHandPath = "Running/Tumbler/HandR";
    public const string LeftFootPath = "Running/FootL";
    public const string RightFootPath = "Running/FootR";
}
