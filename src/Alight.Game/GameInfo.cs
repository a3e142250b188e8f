namespace Alight.Game; public static class GameInfo { public const string TITLE = "Alight"; }
