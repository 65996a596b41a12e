namespace Platform.Splines;

/// <summary>Which way a follower travels along its track.</summary>
public enum SplineDirection
{
    Forward = 0,
    Backward = 1,
}
