# Shared by ./play, ./test and ./dev: installs what is missing, and builds.

ROOT=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

# Debian's names for them.
TEXT_PACKAGES=(libfontconfig1 fonts-lxgw-wenkai fonts-symbola)
WINDOW_PACKAGES=(libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxcursor1 libxi6 libxinerama1 libxrandr2)
VIRTUAL_DISPLAY_PACKAGES=(xvfb xauth xdotool)
# What packaging shrinks the game's files with (pictures, fonts and libraries), and the compiler and linker that
# make the Linux package one native program.
PACKAGING_PACKAGES=(optipng fonttools binutils clang lld)

fail() {
  echo "$1" >&2
  exit 1
}

is_installed() {
  [[ $(dpkg-query -W -f='${db:Status-Status}\n' "$1" 2>/dev/null) == installed* ]]
}

install_missing() {
  command -v dotnet >/dev/null || fail "The .NET 10 SDK is needed: https://dotnet.microsoft.com/download"
  [[ $(uname) == Linux ]] || return 0

  if ! command -v apt-get >/dev/null; then
    # Said once, before the first build; the game itself names what it can't find.
    [[ -d $ROOT/artifacts ]] || echo "There is no apt here. Please see that your system has its own: $*" >&2
    return 0
  fi

  local package missing=() as_root=()
  for package in "$@"; do
    is_installed "$package" || missing+=("$package")
  done
  ((${#missing[@]} > 0)) || return 0

  if ((EUID != 0)); then
    command -v sudo >/dev/null || fail "Please install, as root: apt-get install ${missing[*]}"
    as_root=(sudo)
  fi

  echo "Installing: ${missing[*]}" >&2
  "${as_root[@]}" apt-get update -qq >&2 || echo "Could not refresh the package lists; trying the old ones." >&2
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null ||
    fail "Could not install: ${missing[*]}"
}

# build_if_changed PROJECT_FOLDER: a release build, skipped while no source is newer than the last one.
build_if_changed() {
  local stamp="$ROOT/artifacts/$(basename "$1").built" output
  if [[ -f $stamp && -z $(find "$ROOT"/{src,tools,assets} "$ROOT"/*.props "$ROOT"/*.targets -newer "$stamp" -print -quit) ]]; then
    return 0
  fi

  echo "Building $(basename "$1")..." >&2
  mkdir -p "$ROOT/artifacts"
  touch "$stamp.new"
  output=$(dotnet build "$ROOT/$1" --configuration Release --verbosity quiet 2>&1) || fail "$output"
  mv "$stamp.new" "$stamp"
}

# on_a_display COMMAND...: uses a virtual display where a Linux machine has no real one.
on_a_display() {
  if [[ $(uname) == Linux && -z ${DISPLAY:-} ]]; then
    xvfb-run --auto-servernum --server-args="-screen 0 2560x1440x24" "$@"
  else
    "$@"
  fi
}
