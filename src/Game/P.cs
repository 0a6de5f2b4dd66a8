namespace Farsight.Game; public static class Placeholder {}
