# Shared set-up for the project's scripts: make sure the tools a fresh machine may lack are there.
set -euo pipefail
ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1
export DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

need_dotnet() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "The .NET SDK 10 is needed (dotnet on PATH); machines of this kind ship it." >&2
    exit 1
  fi
}

# Debian packages the window and its tests need (virtual screen, OpenGL, X libraries).
need_apt_packages() {
  local missing=()
  for p in "$@"; do
    dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p")
  done
  if [ ${#missing[@]} -gt 0 ]; then
    if [ "$(id -u)" -ne 0 ] && ! command -v sudo >/dev/null 2>&1; then
      echo "Missing packages ${missing[*]} and no way to install them (not root, no sudo)." >&2
      return 1
    fi
    local SUDO=""
    [ "$(id -u)" -ne 0 ] && SUDO="sudo"
    echo "Installing ${missing[*]} ..." >&2
    $SUDO apt-get update -qq >/dev/null
    DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
  fi
}

# What the window, its screenshot, click and play-through tests and the font script need on a fresh machine.
DESKTOP_PACKAGES=(xvfb xauth xdotool x11-xserver-utils imagemagick libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6)

need_desktop_packages() {
  need_apt_packages "${DESKTOP_PACKAGES[@]}"
}

# The runtime identifier builds are published for on this machine; empty where there is none we publish for.
publish_rid() {
  case "$(uname -m)" in
    x86_64) echo linux-x64 ;;
    aarch64) echo linux-arm64 ;;
    *) echo "" ;;
  esac
}

# Runs a command under a virtual screen when there is no display.
with_display() {
  if [ -n "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then
    "$@"
  else
    xvfb-run -a -s "-screen 0 1080x1920x24" "$@"
  fi
}
