namespace Framework.Online.Net;

/// <summary>What a received message is, and who handles it.</summary>
/// <param name="fullName">The full name of the message's class.</param>
/// <param name="module">The route of the protocol module: "Shop" for a class named ModShop.</param>
/// <param name="name">What follows "Handle_" in the name of that module's handler.</param>
public readonly record struct ProtoRouteInfo(string fullName, string module, string name);
