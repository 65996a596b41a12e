namespace Platform.Physics;

/// <summary>What takes part in tracked contacts: its registration id, 0 while it is out of the world.</summary>
internal interface IContactMember
{
    int ContactId { get; }
}
