namespace WardRound.Content;

/// <summary>The twenty-one tests of the level list, for their icons.</summary>
public enum TestKind
{
    Height,
    Weight,
    Eye,
    Hearing,
    Breath,
    Reflex,
    Microscope,
    Ekg,
    Effort,
    NoseSwab,
    NoseCleaning,
    Urine,
    XRay,
    Disease,
    TubeSort,
    TubeBoil,
    ObjectSort,
    Paternity,
    Suspect,
    Endoscopy,
    Wheelchair,
}
