using Quorvane.Platform;

namespace Quorvane.Marrowvale;

/// <summary>A scare effect (least declaration the pause needs).</summary>
public partial class ShockSoundEffect : Behaviour { }

/// <summary>A scare effect (least declaration the pause needs).</summary>
public partial class ShockNoiseEffect : Behaviour { }

/// <summary>A scare effect (least declaration the pause needs).</summary>
public partial class ShockBloodyWalls : Behaviour { }

/// <summary>A scare effect (least declaration the pause needs).</summary>
public partial class ShockShadow : Behaviour { }

/// <summary>A scare effect (least declaration the pause needs).</summary>
public partial class ZoomOutEffect : Behaviour { }

/// <summary>The distant-death scare (least declaration the pause needs).</summary>
public partial class ShockFarPlayerDeath : Behaviour { }
