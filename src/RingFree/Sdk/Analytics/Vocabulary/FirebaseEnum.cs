namespace VuRAR;

/// <summary>Remote-configuration steps in analytics names.</summary>
public enum FirebaseEnum
{
    FetchData = 0,
    GetValue = 1,
    FetchComplete = 2,
}
