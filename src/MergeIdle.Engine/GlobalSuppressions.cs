using System.Diagnostics.CodeAnalysis;

[assembly: SuppressMessage("Naming", "CA1720:Identifier contains type name", Scope = "member", Target = "~F:MergeIdle.Engine.Storage.StoredKind.Int", Justification = "Named after GetInt and SetInt.")]
[assembly: SuppressMessage("Naming", "CA1720:Identifier contains type name", Scope = "member", Target = "~F:MergeIdle.Engine.Storage.StoredKind.Float", Justification = "Named after GetFloat and SetFloat.")]
[assembly: SuppressMessage("Naming", "CA1720:Identifier contains type name", Scope = "member", Target = "~F:MergeIdle.Engine.Storage.StoredKind.String", Justification = "Named after GetString and SetString.")]
